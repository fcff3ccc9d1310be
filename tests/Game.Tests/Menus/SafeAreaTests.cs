using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Ads;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

/// <summary>No title, button or card of a menu screen under the banner's strip or off the window, at every window shape.</summary>
public sealed class SafeAreaTests : IDisposable
{
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>Window shapes from the smallest to 21:9, 4:3 and a tall one, each at the smallest, the usual and the largest interface scales (and one between).</summary>
    public static TheoryData<int, int, int> SizesAndScales()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (640, 360), (1280, 720), (2560, 1080), (720, 1280), (960, 720), (1920, 1080) })
            foreach (var percent in new[] { 80, 100, 150 })
                data.Add(w, h, percent);
        data.Add(1280, 720, 120);
        data.Add(640, 360, 130);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndScales))]
    public void Every_menu_screen_keeps_the_banners_strip_free_and_stays_inside_the_window(int width, int height, int percent)
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, 28);
        _menu.Game.Ui.InterfaceScale = percent / 100f;
        _menu.Game.Ui.ScreenSize = new(width, height);
        _menu.StartHome();
        var faults = new List<string>();
        void Look(string screen)
        {
            _menu.Game.Seconds(1.2);
            ScreenFaults.Find(_menu.Game.Ui, screen, faults);
        }

        Look("home");
        foreach (var (open, close) in new[]
        {
            ("Canvas/Home/ExitBTN", "Canvas/ExitPanel/Card/NoBTN"),
            ("Canvas/Home/SettingsBTN", "Canvas/SettingsPanel/Card/CloseBTN"),
            ("Canvas/Home/StoreBTN", "Canvas/StorePanel/Card/CloseBTN"),
            ("Canvas/Home/RewardBTN", "Canvas/RewardPanel/Card/CloseBTN"),
        })
        {
            _menu.Click(open);
            Look(open);
            _menu.Click(close);
        }
        _menu.Click("Canvas/Home/StartBTN");
        Look("mode selection");
        _menu.Click("Canvas/ModeSelection/NextBTN");
        Look("level selection");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

/// <summary>What the player reads or presses, under the banner's strip or off the window.</summary>
static class ScreenFaults
{
    public static void Find(UserInterface ui, string screen, List<string> faults)
    {
        var canvasSize = ui.CanvasSize;
        var strip = BannerSafeArea.Strip(canvasSize);
        var window = new Area(0f, 0f, canvasSize.X, canvasSize.Y);
        foreach (var (path, area) in ReadAndPressed(ui))
        {
            if (area.Intersect(strip) is { Width: > 0.01f, Height: > 0.01f }) faults.Add($"{screen}: {path} {area} under the banner {strip}");
            if (area.X < -0.01f || area.Y < -0.01f || area.Right > window.Right + 0.01f || area.Bottom > window.Bottom + 0.01f)
                faults.Add($"{screen}: {path} {area} outside the window {window}");
        }
    }

    /// <summary>What the player reads or presses: shown buttons and labels with text, as far as a scroll view shows them.</summary>
    static IEnumerable<(string path, Area area)> ReadAndPressed(UserInterface ui)
    {
        foreach (var canvas in ui.Canvases)
        {
            if (canvas.Owner.Name == "AdScreen") continue; // the ads themselves
            foreach (var component in canvas.Owner.GetComponentsInChildren<Component>())
            {
                if (!component.Owner.ActiveInHierarchy) continue;
                bool counts = component is Button || component is Label { Text.Length: > 0 };
                if (!counts || component.Owner.GetComponent<Rect>() is not { } rect) continue;
                // Where it is drawn: a card too large for a small canvas is shown smaller.
                var area = ui.ShownArea(rect);
                if (component.Owner.GetComponentInParent<ScrollView>() is { } scroll)
                {
                    area = area.Intersect(ui.ShownArea(scroll.ViewportRect!));
                    if (area.Width <= 0f || area.Height <= 0f) continue;
                }
                yield return (Path(component.Owner), area);
            }
        }
    }

    static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Path(parent.Owner) + "/" + obj.Name : obj.Name;

}
