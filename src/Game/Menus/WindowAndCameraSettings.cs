using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>The settings panel's choices for a desktop: window or fullscreen, the frame cap, the interface size and reduced camera motion; each press moves to the next choice and keeps it.</summary>
public sealed class WindowAndCameraSettings : Component
{
    public Button? WindowButton, FrameCapButton, CameraButton, InterfaceButton;

    protected override void OnFirstFrame()
    {
        WindowButton?.Clicked.AddHandler(() =>
        {
            MenuSound.Click();
            DisplaySettings.SetFullscreen(Runtime.Store, Runtime.Device, !Runtime.Device.Fullscreen);
            Show();
        });
        FrameCapButton?.Clicked.AddHandler(() =>
        {
            MenuSound.Click();
            DisplaySettings.NextFrameCap(Runtime.Store, Runtime.Device);
            Show();
        });
        InterfaceButton?.Clicked.AddHandler(() =>
        {
            MenuSound.Click();
            DisplaySettings.NextInterfaceScale(Runtime.Store, Runtime.Module<UserInterface>());
            Show();
        });
        CameraButton?.Clicked.AddHandler(() =>
        {
            MenuSound.Click();
            Runtime.Store.SetInt(SavedKeys.ReduceCameraMotion, ControlSettings.ReduceCameraMotion(Runtime.Store) ? 0 : 1);
            Show();
        });
        Show();
    }

    // F11 changes the window without this panel: shown afresh each time the panel opens.
    protected override void OnEnabled()
    {
        if (WindowButton is not null) Show();
    }

    void Show()
    {
        SetText(WindowButton, DisplaySettings.WindowLabel(Runtime.Device.Fullscreen));
        SetText(FrameCapButton, DisplaySettings.FrameCapLabel(DisplaySettings.FrameCap(Runtime.Store, Log)));
        SetText(InterfaceButton, DisplaySettings.InterfaceLabel(DisplaySettings.InterfacePercent(Runtime.Store, Log)));
        SetText(CameraButton, ControlSettings.ReduceCameraMotion(Runtime.Store) ? "On" : "Off");
    }

    static void SetText(Button? button, string text)
    {
        if (button.IsAlive() && button.Owner.GetComponentInChildren<Label>() is { } label) label.Text = text;
    }
}
