using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>
/// The control rows of the in-game settings panel: mouse speed, invert-Y and when the
/// on-screen controls show. Each change is stored at once and applied to the running game.
/// </summary>
public sealed class ControlSettingsPanel : Component
{
    public Slider? MouseSlider;
    public Button? InvertYButton;
    public Label? InvertYText;
    public Button? OnScreenButton;
    public Label? OnScreenText;

    protected override void OnFirstFrame()
    {
        var store = Runtime.Store;
        if (MouseSlider.IsAlive())
        {
            MouseSlider.SetValueWithoutNotify(ControlSettings.Sensitivity(store));
            MouseSlider.ValueChanged.AddHandler(value =>
            {
                store.SetFloat(SavedKeys.MouseSensitivity, value);
                Apply();
            });
        }
        InvertYButton?.Clicked.AddHandler(() =>
        {
            AudioManager.instance?.PlayClick();
            store.SetInt(SavedKeys.InvertY, ControlSettings.InvertY(store) ? 0 : 1);
            Apply();
        });
        OnScreenButton?.Clicked.AddHandler(() =>
        {
            AudioManager.instance?.PlayClick();
            store.SetInt(SavedKeys.OnScreenControls, (int)ControlSettings.Next(ControlSettings.Mode(store)));
            Apply();
        });
        Apply();
    }

    /// <summary>Puts the stored settings into the input service, the camera and the labels.</summary>
    void Apply()
    {
        var store = Runtime.Store;
        Runtime.Input.MouseLookScale = ControlSettings.MouseLookScale(ControlSettings.Sensitivity(store));
        bool invert = ControlSettings.InvertY(store);
        if (Runtime.FindFirst<GoCameraSystem>(includeInactive: true) is { } camera) camera.InvertY = invert;
        if (InvertYText.IsAlive()) InvertYText.Text = invert ? "On" : "Off";
        if (OnScreenText.IsAlive()) OnScreenText.Text = ControlSettings.Label(ControlSettings.Mode(store));
    }
}
