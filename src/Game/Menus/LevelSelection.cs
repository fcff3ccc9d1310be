using System.Globalization;
using Pemberwick.Engine.Core;
using static System.FormattableString;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>
/// One button per level, marked from the highest level reached ("Reached", or "Unlocked" when
/// larger): levels up to it are open and reached, those before it done. Every showing opens
/// with the highest open level focused and its row in view; a press stores the chosen level in "Unlocked" and loads "Play" behind the progress bar.
/// </summary>
public sealed class LevelSelection : Component
{
    // The children of a level button, by position.
    const int ReachedMark = 0, LockOverlay = 1, CompletedMark = 2;

    /// <summary>Element i is level i + 1; authored locked (lock shown, marks hidden, not interactable).</summary>
    public Button[] levelButtons = [];
    public Button? BackButton;
    /// <summary>Shown by back: the mode selection screen.</summary>
    public SceneObject? PreviousScreen;
    public SceneObject? LoadingPanel;
    public Slider? LoadingSlider;
    public Label? CoinsText;
    /// <summary>The scroll view that holds the level buttons.</summary>
    public ScrollView? rect;

    // Marked on every showing, before its first draw, so the list opens on the level to play.
    protected override void OnEnabled()
    {
        if (levelButtons.Length == 0) return;
        var store = Runtime.Store;
        if (CoinsText.IsAlive()) CoinsText.Text = CoinBalance.Text(store);
        // Absent reads 0; a value below that (a hand-edited store) would lock even level 1, so it is repaired the same way.
        int stored = store.GetInt(SavedKeys.Unlocked, 0);
        if (stored < 1)
        {
            if (stored < 0) Log.Warning(Invariant($"\"Unlocked\" = {stored} names no level; storing 1"));
            store.SetInt(SavedKeys.Unlocked, 1);
        }
        // Opened by the highest level ever reached, so replaying an early level locks nothing.
        int u = LevelProgress.Reached(store);
        Unlocked(u);
        Completed(u - 1);
        Seleceted(u);
        FocusOn(Math.Clamp(u, 1, levelButtons.Length));
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < levelButtons.Length; i++)
        {
            int levelNumber = i + 1;
            levelButtons[i].Clicked.AddHandler(() => SelectLevel(levelNumber));
        }
        BackButton?.Clicked.AddHandler(Back);
    }

    /// <summary>The highest open level takes the focus, its row scrolled whole into view at once.</summary>
    void FocusOn(int levelNumber)
    {
        for (int i = 0; i < levelButtons.Length; i++) levelButtons[i].FocusFirst = i == levelNumber - 1;
        var button = levelButtons[levelNumber - 1];
        if (rect.IsAlive()) rect.ShowWhole(UiBuilder.RectOf(button));
        Runtime.Module<UserInterface>().Focus(button);
    }

    public void Unlocked(int Number)
    {
        foreach (var button in First(Number))
        {
            Child(button, LockOverlay)?.SetActive(false);
            button.Interactable = true;
        }
    }

    public void Completed(int Number)
    {
        foreach (var button in First(Number)) Child(button, CompletedMark)?.SetActive(true);
    }

    public void Seleceted(int Number)
    {
        foreach (var button in First(Number)) Child(button, ReachedMark)?.SetActive(true);
    }

    IEnumerable<Button> First(int count) => levelButtons.Take(Math.Max(0, count));

    static SceneObject? Child(Button button, int index) =>
        index < button.Transform.Children.Count ? button.Transform.Children[index].Owner : null;

    void SelectLevel(int levelNumber)
    {
        MenuSound.Click();
        LevelProgress.Choose(Runtime.Store, levelNumber);
        LoadingPanel?.SetActive(true);
        StartRoutine(SceneLoadBar.Run(Runtime.Scenes, SceneNames.Play, LoadingSlider));
        Log.Info("Selected Level: " + levelNumber.ToString(CultureInfo.InvariantCulture));
    }

    void Back()
    {
        MenuSound.Click();
        StartRoutine(TimedSwitch.Run(this, LoadingPanel, LoadingSlider, PreviousScreen));
    }
}
