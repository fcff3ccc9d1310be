/*
 * Checks the window mode, frame cap, interface scale and camera settings from both ends. The
 * theory puts raw values in the store, calls DisplaySettings.Apply directly and compares the
 * device, the interface and the store afterwards. The other test clicks through the settings panel
 * and checks that each click changes the label and the saved value together, and the device or
 * interface where one is involved.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

public sealed class DesktopSettingsTests : IDisposable
{
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    const string Card = "Canvas/SettingsPanel/Card/";

    /// <summary>
    /// A null leaves its key unset, which stands for a player who has never changed that setting.
    /// The scale is kept from 80 to 150, so 79 and 151 are the nearest values outside and both fall
    /// back to 100, not to the closer end.
    /// </summary>
    [Theory]
    // saved "WindowMode", "FrameCap", "InterfaceScale" → the device's window and cap, the interface's
    // scale, and what the store holds after
    [InlineData(null, null, null, false, 0, 100)]
    [InlineData(1, 30, 130, true, 30, 130)]
    [InlineData(0, 60, 80, false, 60, 80)]
    [InlineData(0, 0, 150, false, 0, 150)]
    [InlineData(0, 0, 125, false, 0, 125)]          // inside the range though not a step: kept
    [InlineData(2, 45, 79, false, 0, 100)]          // none is one of the choices: repaired and written back
    [InlineData(-1, int.MaxValue, 151, false, 0, 100)]
    [InlineData(0, 0, -100, false, 0, 100)]
    public void The_saved_window_mode_frame_cap_and_interface_scale_are_applied_and_bad_ones_are_repaired(
        int? mode, int? cap, int? percent, bool fullscreen, int frameCap, int keptPercent)
    {
        if (mode is int m) _menu.Store.SetInt(SavedKeys.WindowMode, m);
        if (cap is int c) _menu.Store.SetInt(SavedKeys.FrameCap, c);
        if (percent is int p) _menu.Store.SetInt(SavedKeys.InterfaceScale, p);
        DisplaySettings.Apply(_menu.Store, _menu.Game.Runtime.Device, _menu.Game.Ui, _menu.Game.Log);
        Assert.Equal((fullscreen, frameCap), (_menu.Game.Runtime.Device.Fullscreen, _menu.Game.Runtime.Device.FrameCap));
        // Reading the store back shows that a bad value was replaced there too: a saved mode of 2
        // must now read 0.
        Assert.Equal(fullscreen ? 1 : 0, _menu.Store.GetInt(SavedKeys.WindowMode));
        Assert.Equal(frameCap, _menu.Store.GetInt(SavedKeys.FrameCap));
        Assert.Equal(keptPercent / 100f, _menu.Game.Ui.InterfaceScale, 4);
        // The default of 100 lets the row with nothing saved pass whether or not Apply writes the
        // key.
        Assert.Equal(keptPercent, _menu.Store.GetInt(SavedKeys.InterfaceScale, 100));
    }

    [Fact]
    public void The_settings_panel_switches_the_window_the_frame_cap_the_camera_and_the_interface_size_and_keeps_them()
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
        // Three clicks make one full round from the uncapped start: 30, 60, then 0, which is
        // labelled "Display".
        for (int i = 0; i < 3; i++)
        {
            _menu.Click(Card + "FrameCapBTN");
            caps.Add((_menu.Text(Card + "FrameCapBTN/Text"), device.FrameCap));
        }
        Assert.Equal([("30", 30), ("60", 60), ("Display", 0)], caps);

        _menu.Click(Card + "CameraBTN");
        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.ReduceCameraMotion));
        Assert.Equal("On", _menu.Text(Card + "CameraBTN/Text"));

        Assert.Equal("100 %", _menu.Text(Card + "InterfaceBTN/Text"));
        var sizes = new List<(string, int, float)>();
        // Eight clicks visit all eight steps: up from 100 to 150, round to 80, and back to 100.
        for (int i = 0; i < 8; i++)
        {
            _menu.Click(Card + "InterfaceBTN");
            _menu.Game.Frames(1);
            // Rounded so that the float scale can be compared exactly with the literals below.
            sizes.Add((_menu.Text(Card + "InterfaceBTN/Text"), _menu.Store.GetInt(SavedKeys.InterfaceScale), MathF.Round(_menu.Game.Ui.InterfaceScale, 2)));
        }
        Assert.Equal([("110 %", 110, 1.1f), ("120 %", 120, 1.2f), ("130 %", 130, 1.3f), ("140 %", 140, 1.4f), ("150 %", 150, 1.5f),
            ("80 %", 80, 0.8f), ("90 %", 90, 0.9f), ("100 %", 100, 1f)], sizes);
    }
}
