/*
 * Checks when the on-screen controls are shown, how that decides what the mouse does, and whether
 * they can be read over the scenery. The tests go through Playing, which stores a mode if one is
 * given, starts a level and closes its objective so that the controls are in use. The behaviour
 * tests then send keys, pointer moves and time through the game, and compare Shown and Alpha with
 * LookActive: while the controls are shown the mouse is a pointer, and once they are hidden it can
 * turn the view. The last test works on colours alone, blending them with Over and rating them
 * with Contrast.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class OnScreenControlsTests
{
    static PlayFixture Playing(OnScreenControlsMode? mode = null)
    {
        // The mode goes into the store before the scene is built, so the controls start with it.
        // With null the key is left unset, which is how the tests of the automatic mode begin.
        var play = new PlayFixture(unlocked: 2, store: s => { if (mode is { } m) s.SetInt(SavedKeys.OnScreenControls, (int)m); }).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.Game.Frames(2);
        return play;
    }

    static OnScreenControls Controls(PlayFixture play) => play.Game.Object(PlayerControls.ControlsPath).GetComponent<OnScreenControls>()!;

    [Fact]
    public void Auto_fades_them_a_few_seconds_after_the_keyboard_moves_her_and_a_press_where_they_stand_brings_them_back()
    {
        using var play = Playing();
        var controls = Controls(play);
        var input = play.Runtime.Input;
        Assert.True(controls.Shown);
        Assert.Equal(1f, controls.Alpha);
        Assert.False(input.LookActive); // the mouse plays them

        play.Game.HoldKey(KeyCode.LeftShift); // sprint held: the keyboard plays, and she walks into no task zone
        // Stops half a second short of the fade, where they must still be shown. The next second
        // ends half a second past it, and the wait after the key's release covers the fade itself.
        play.Game.Seconds(OnScreenControls.FadeAfter - 0.5);
        Assert.True(controls.Shown);
        play.Game.Seconds(1.0);
        play.Game.ReleaseKey(KeyCode.LeftShift);
        play.Game.Seconds(OnScreenControls.FadeTime + 0.1);
        Assert.False(controls.Shown);
        Assert.Equal(0f, controls.Alpha);
        Assert.True(input.LookActive); // out of the way: the mouse looks around

        // Alt frees the cursor; a press on the stick, unseen, shows them again and it works at once.
        play.Game.TapKey(KeyCode.LeftAlt);
        var stick = play.Game.CenterOf(PlayerControls.ControlsPath + "/Joystick");
        play.Game.PointerDown(stick.X, stick.Y);
        // Screen heights grow downwards, so 200 less is a push up on the stick, which reads as a
        // positive vertical axis.
        play.Game.PointerTo(stick.X, stick.Y - 200f);
        play.Game.Frames(5);
        Assert.True(controls.Shown);
        Assert.False(input.LookActive);
        Assert.True(input.GetAxisRaw(InputService.Vertical) > 0.5f);
        play.Game.PointerUp();
        // The press makes them shown at once, but their alpha needs the fade time to climb back to
        // 1.
        play.Game.Seconds(OnScreenControls.FadeTime + 0.1);
        Assert.Equal(1f, controls.Alpha);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Hidden_the_look_area_lets_a_click_in_the_world_capture_the_mouse_again()
    {
        using var play = Playing();
        play.Game.HoldKey(KeyCode.LeftShift);
        // Covers both the wait and the fade, with 0.2 seconds to spare, so the controls are fully
        // hidden before the cursor is freed.
        play.Game.Seconds(OnScreenControls.FadeAfter + OnScreenControls.FadeTime + 0.2);
        play.Game.ReleaseKey(KeyCode.LeftShift);
        var input = play.Runtime.Input;
        play.Game.TapKey(KeyCode.LeftAlt);
        Assert.False(input.LookActive);

        play.Game.ClickAt(1000f, 300f); // where the look area stands, over the world
        Assert.True(input.LookActive);
        // Unlike a press on the stick, a click on the look area must not bring the controls back.
        Assert.False(Controls(play).Shown);
    }

    [Theory]
    [InlineData(OnScreenControlsMode.Always, true, false)]
    [InlineData(OnScreenControlsMode.Never, false, true)]
    public void Always_and_never_hold_whatever_plays(OnScreenControlsMode mode, bool shown, bool mouseLooks)
    {
        using var play = Playing(mode);
        play.Game.HoldKey(KeyCode.LeftShift); // sprint held: the keyboard plays, and she walks into no task zone
        // Long enough for the automatic mode to have begun its fade, and the later wait is long
        // enough to finish it, so a mode that was ignored would show up here.
        play.Game.Seconds(OnScreenControls.FadeAfter + 1);
        play.Game.ReleaseKey(KeyCode.LeftShift);
        play.Game.Seconds(OnScreenControls.FadeTime + 0.1);

        var controls = Controls(play);
        Assert.Equal(shown, controls.Shown);
        Assert.Equal(shown ? 1f : 0f, controls.Alpha);
        Assert.Equal(mouseLooks, play.Runtime.Input.LookActive);
    }

    [Fact]
    public void The_settings_panel_cycles_the_mode_and_keeps_it()
    {
        using var play = Playing();
        play.Click("GUI/TopBar/SettingsBTN");
        const string button = "GUI/SettingsPNL/Card/OnScreenBTN";
        Assert.Equal("Auto", play.Game.Object(button + "/Text").GetComponent<Engine.UI.Label>()!.Text);
        play.Click(button);
        Assert.Equal("Always", play.Game.Object(button + "/Text").GetComponent<Engine.UI.Label>()!.Text);
        play.Click(button);
        Assert.Equal("Never", play.Game.Object(button + "/Text").GetComponent<Engine.UI.Label>()!.Text);
        // A second store opened on the same folder reads what has reached the disk while the game
        // still runs, so the choice must be saved by the click and not at exit.
        Assert.Equal((int)OnScreenControlsMode.Never, new Engine.Storage.PrefsStore(play.Game.DataFolder, new Engine.Core.Log()).GetInt(SavedKeys.OnScreenControls));
    }

    /// <summary>Where the controls stand over the world: a white wall, a cream one, the sky overhead and at the horizon.</summary>
    static readonly (string name, Color color)[] Scenery =
    [
        ("white", new Color(1f, 1f, 1f)), ("cream", Color.FromHex("#F3E7CF")),
        ("sky", Color.FromHex("#5A8FDB")), ("pale sky", Color.FromHex("#C8DDF0")),
    ];

    [Fact]
    public void The_on_screen_keys_the_stamina_bar_and_the_hold_button_read_at_three_to_one_over_white_cream_and_sky()
    {
        using var play = Playing(OnScreenControlsMode.Always);
        var ui = play.Ui;
        // Both are switched on directly, which saves playing on to a step that uses them.
        ui.BrushPNL.SetActive(true);
        ui.VehicleCanvas.SetActive(true);
        play.Game.Frames(1);

        // What must read, and the backing right under it.
        var pairs = new List<(string what, Color front, Image backing)>();
        foreach (var key in play.Runtime.FindAll<ScreenKey>())
            pairs.Add((key.Name, key.GetComponentInChildren<Label>()!.Color, key.GetComponent<Image>()!));
        var brush = ui.BrushBTN.Owner;
        pairs.Add(("Hold to brush", brush.GetComponentInChildren<Label>()!.Color, brush.GetComponent<Image>()!));
        var controls = play.Game.Object(PlayerControls.ControlsPath);
        var staminaBacking = controls.Find("StaminaBacking")!.GetComponent<Image>()!;
        // The sprint label and the bar's fill lie over one shared backing, so both are measured
        // against it.
        pairs.Add(("Stamina", controls.Find("SprintLabel")!.GetComponent<Label>()!.Color, staminaBacking));
        pairs.Add(("stamina fill", controls.Find("SprintBar/Fill")!.GetComponent<Image>()!.Color, staminaBacking));
        // Guards against a search that finds nothing and so passes with no check made: three pairs
        // are added by hand above, so at least five must come from the screen keys.
        Assert.True(pairs.Count >= 8, string.Join(", ", pairs.Select(p => p.what)));

        var faults = new List<string>();
        foreach (var (what, front, backing) in pairs)
            foreach (var (name, scenery) in Scenery)
            {
                // Blended from the back forwards: the backing over the scenery first, then the
                // front over that result. A see-through backing therefore lets the scenery weaken
                // the contrast, as it does on screen.
                var under = Over(backing.Color, scenery);
                double ratio = Contrast(Over(front, under), under);
                // Collected instead of asserted here, so one run lists all the failing pairs with
                // their ratios.
                if (ratio < 3.0) faults.Add($"{what} over {name}: {ratio:0.0}:1");
            }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Blends by the front's alpha and takes the back as opaque, since its alpha is not read. Black
    /// at alpha 0.5 over white gives 0.5 in each channel.
    /// </summary>
    static Color Over(Color front, Color back) =>
        new(front.R * front.A + back.R * (1f - front.A), front.G * front.A + back.G * (1f - front.A), front.B * front.A + back.B * (1f - front.A));

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments does not matter and the result
    /// is at least 1. Black against white gives 1.05 / 0.05 = 21; the 0.05 also keeps the divisor
    /// above zero.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Relative luminance from 0 for black to 1 for white, as the three weights add up to 1. The
    /// channels must be made linear first: a stored 0.5 counts as only about 0.214.
    /// </summary>
    static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
