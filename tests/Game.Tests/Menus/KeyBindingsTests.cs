using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Menus;

public sealed class KeyBindingsTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    Engine.Storage.PrefsStore Store() => new(_folder.Path, new Log());

    // The keys as key codes, in the order: forward, back, left, right, jump, crouch, sprint, action, pause.
    const string Defaults = "119 115 97 100 32 306 304 13 27";

    [Theory]
    // binds, one "action=key" after another → every action's key afterwards
    [InlineData("", Defaults)]
    [InlineData("Jump=106", "119 115 97 100 106 306 304 13 27")]            // J: a free key, Space is free again
    [InlineData("Jump=306", "119 115 97 100 306 32 304 13 27")]             // crouch's Left Ctrl: crouch takes Space
    [InlineData("Jump=106 Crouch=106", "119 115 97 100 306 106 304 13 27")] // then J to crouch: jump takes crouch's old key
    [InlineData("MoveForward=115", "115 119 97 100 32 306 304 13 27")]      // forward and back swap
    [InlineData("Action=102 Pause=112", "119 115 97 100 32 306 304 102 112")]
    [InlineData("Jump=102 Action=102", "119 115 97 100 32 306 304 102 27")] // the action's Enter is not given away: jump gets Space back
    [InlineData("Jump=273", Defaults)]                                      // the arrows are the interface's: refused
    [InlineData("Jump=9", Defaults)]                                        // Tab too
    [InlineData("Jump=13", Defaults)]                                       // and Enter belongs to the action
    [InlineData("Pause=32", Defaults)]                                      // refused: jump could take only Escape, which is pause's
    public void A_key_bound_elsewhere_is_swapped_never_lost(string binds, string expected)
    {
        var store = Store();
        foreach (var bind in binds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (action, key) = (Enum.Parse<KeyAction>(bind.Split('=')[0]), int.Parse(bind.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            KeyBindings.Bind(store, action, key);
        }
        var keys = KeyBindings.Read(Store());
        Assert.Equal(expected, string.Join(" ", keys));
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Theory]
    // saved "KeyJump", "KeyCrouch" → what is read and written back
    [InlineData(-4, 306, "32 306")]          // no key: the default
    [InlineData(273, 306, "32 306")]         // an arrow: the default
    [InlineData(306, 306, "32 306")]         // two actions on one key: all defaults again
    [InlineData(106, 306, "106 306")]        // a good binding stays
    public void Saved_keys_that_cannot_be_bound_are_repaired_and_written_back(int jump, int crouch, string expected)
    {
        var store = Store();
        store.SetInt(SavedKeys.KeyJump, jump);
        store.SetInt(SavedKeys.KeyCrouch, crouch);
        var log = new Log();
        var keys = KeyBindings.Read(store, log);
        Assert.Equal(expected, $"{keys[(int)KeyAction.Jump]} {keys[(int)KeyAction.Crouch]}");
        var reloaded = Store();
        Assert.Equal(expected, $"{reloaded.GetInt(SavedKeys.KeyJump)} {reloaded.GetInt(SavedKeys.KeyCrouch)}");
        if (expected != "106 306") Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_bound_key_is_heard_as_its_actions_key_and_the_old_key_is_heard_as_nothing_while_the_menus_keep_theirs()
    {
        using var game = new TestGame();
        KeyBindings.Bind(game.Store, KeyAction.Jump, KeyCode.J);
        KeyBindings.Bind(game.Store, KeyAction.Pause, KeyCode.P);
        KeyBindings.Apply(game.Store, game.Runtime.Input);
        var input = game.Runtime.Input;

        game.HoldKey(KeyCode.J);
        game.Frames(1);
        Assert.True(input.GetKey(KeyCode.Space));
        game.ReleaseKey(KeyCode.J);
        game.HoldKey(KeyCode.Space);
        game.Frames(1);
        Assert.False(input.GetKey(KeyCode.Space));
        Assert.True(input.GetRawKeyDown(KeyCode.Space)); // the interface still presses with it
        game.ReleaseKey(KeyCode.Space);
        game.HoldKey(KeyCode.P);
        game.Frames(1);
        Assert.True(input.GetKeyDown(KeyCode.Escape));
        // The gamepad's A holds Space on its own source: the keyboard's bindings leave it alone.
        input.SetKey(KeyCode.Space, true, InputService.PadSource);
        game.Frames(1);
        Assert.True(input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void The_controls_page_binds_a_key_by_keys_alone_and_reset_brings_the_defaults_back()
    {
        using var menu = new MenuGame().StartHome();
        var game = menu.Game;
        void Key(int key) { game.TapKey(key); game.Frames(1); }
        const string Page = "Canvas/ControlsPanel/Card/";
        menu.Click("Canvas/Home/SettingsBTN");
        menu.Click("Canvas/SettingsPanel/Card/ControlsBTN");
        game.Frames(2);
        Assert.Equal("MoveForwardBTN", game.Ui.Focused?.Owner.Name);
        Assert.Equal("W", menu.Text(Page + "MoveForwardBTN/Text"));

        for (int i = 0; i < 4; i++) Key(KeyCode.DownArrow);
        Assert.Equal("JumpBTN", game.Ui.Focused?.Owner.Name);
        Key(KeyCode.Return);
        Assert.Equal("Press a key", menu.Text(Page + "JumpBTN/Text"));
        // While the page waits, the arrows are a key like any other and move no focus.
        Key(KeyCode.UpArrow);
        Assert.Equal("JumpBTN", game.Ui.Focused?.Owner.Name);
        Assert.Equal("That key can't be given to this action; choose another.", menu.Text(Page + "Hint"));
        Key(KeyCode.LeftControl);
        Assert.Equal("Left Ctrl", menu.Text(Page + "JumpBTN/Text"));
        Assert.Equal("Space", menu.Text(Page + "CrouchBTN/Text"));
        Assert.Equal(KeyCode.LeftControl, menu.Store.GetInt(SavedKeys.KeyJump));
        Assert.Equal(KeyCode.Space, menu.Store.GetInt(SavedKeys.KeyCrouch));
        // Escape while waiting keeps the old key.
        Key(KeyCode.Return);
        Key(KeyCode.Escape);
        Assert.Equal("Left Ctrl", menu.Text(Page + "JumpBTN/Text"));
        Assert.True(menu.Shown("Canvas/ControlsPanel"));

        menu.Click(Page + "ResetBTN");
        Assert.Equal("Space", menu.Text(Page + "JumpBTN/Text"));
        Assert.Equal(KeyCode.Space, menu.Store.GetInt(SavedKeys.KeyJump));
        Key(KeyCode.Escape);
        Assert.False(menu.Shown("Canvas/ControlsPanel"));
        Assert.True(menu.Shown("Canvas/SettingsPanel"));
    }
}
