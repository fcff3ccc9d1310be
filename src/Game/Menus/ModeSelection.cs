using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>The screen between home and level selection: the coin balance, next and back, each behind a one-second bar.</summary>
public sealed class ModeSelection : Component
{
    public Button? BackButton, NextButton;
    /// <summary>Shown by back: the home screen.</summary>
    public SceneObject? PreviousScreen;
    /// <summary>Shown by next: the level selection screen.</summary>
    public SceneObject? NextPanel;
    public SceneObject? LoadingPanel;
    public Slider? LoadingSlider;
    public Label? CoinsText;

    protected override void OnFirstFrame()
    {
        if (CoinsText.IsAlive()) CoinsText.Text = CoinBalance.Text(Runtime.Store);
        BackButton?.Clicked.AddHandler(Back);
        NextButton?.Clicked.AddHandler(nextButton);
    }

    void nextButton()
    {
        MenuSound.Click();
        StartRoutine(TimedSwitch.Run(this, LoadingPanel, LoadingSlider, NextPanel));
    }

    void Back()
    {
        MenuSound.Click();
        StartRoutine(TimedSwitch.Run(this, LoadingPanel, LoadingSlider, PreviousScreen));
    }
}
