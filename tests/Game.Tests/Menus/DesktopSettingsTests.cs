using Pemberwick.Engine.Core;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

public sealed class DesktopSettingsTests : IDisposable
{
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    const string Card = "Canvas/SettingsPanel/Card/";

    [Theory]
    // saved "WindowMode", "FrameCap" → the device's window and cap, and what the store holds after
    [InlineData(null, null, false, 0)]
    [InlineData(1, 30, true, 30)]
    [InlineData(0, 60, false, 60)]
    [InlineData(2, 45, false, 0)]           // neither is one of the choices: repaired and written back
    [InlineData(-1, int.MaxValue, false, 0)]
    public void The_saved_window_mode_and_frame_cap_reach_the_device_and_bad_ones_are_repaired(int? mode, int? cap, bool fullscreen, int frameCap)
    {
        if (mode is int m) _menu.Store.SetInt(SavedKeys.WindowMode, m);
        if (cap is int c) _menu.Store.SetInt(SavedKeys.FrameCap, c);
        DisplaySettings.Apply(_menu.Store, _menu.Game.Runtime.Device, _menu.Game.Log);
        Assert.Equal((fullscreen, frameCap), (_menu.Game.Runtime.Device.Fullscreen, _menu.Game.Runtime.Device.FrameCap));
        Assert.Equal(fullscreen ? 1 : 0, _menu.Store.GetInt(SavedKeys.WindowMode));
        Assert.Equal(frameCap, _menu.Store.GetInt(SavedKeys.FrameCap));
    }

    [Fact]
    public void The_settings_panel_switches_the_window_the_frame_cap_and_the_camera_and_keeps_them()
    {
        _menu.StartHome();
        _menu.Click("Canvas/Home/SettingsBTN");
        _menu.Game.Frames(1);
        var device = _menu.Game.Runtime.Device;
        Assert.Equal(("Window", "Display", "Off"), (_menu.Text(Card + "WindowBTN/Text"), _menu.Text(Card + "FrameCapBTN/Text"), _menu.Text(Card + "CameraBTN/Text")));

        _menu.Click(Card + "WindowBTN");
        Assert.True(device.Fullscreen);
        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.WindowMode));
        Assert.Equal("Fullscreen", _menu.Text(Card + "WindowBTN/Text"));

        var caps = new List<(string, int)>();
        for (int i = 0; i < 3; i++)
        {
            _menu.Click(Card + "FrameCapBTN");
            caps.Add((_menu.Text(Card + "FrameCapBTN/Text"), device.FrameCap));
        }
        Assert.Equal([("30", 30), ("60", 60), ("Display", 0)], caps);

        _menu.Click(Card + "CameraBTN");
        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.ReduceCameraMotion));
        Assert.Equal("On", _menu.Text(Card + "CameraBTN/Text"));
    }
}
