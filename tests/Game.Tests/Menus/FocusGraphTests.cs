using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

/// <summary>Every menu panel by the keyboard: what the focus can reach there, where it starts, and a first run played by keys alone.</summary>
public sealed class FocusGraphTests : IDisposable
{
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    List<string> Reachable()
    {
        var reachable = new List<Selectable>();
        _menu.Game.Ui.FocusReachable(reachable);
        return reachable.Select(s => s.Owner.Name).ToList();
    }

    string? Focused => _menu.Game.Ui.Focused?.Owner.Name;

    void Key(int key)
    {
        _menu.Game.TapKey(key);
        _menu.Game.Frames(1);
    }

    /// <summary>Opens a panel the player's way: the home screen, then clicks in order (a store of 3 levels reached).</summary>
    void Open(string clicks)
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, 3);
        _menu.StartHome();
        _menu.Game.Frames(2);
        foreach (var path in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _menu.Click(path);
            _menu.Game.Seconds(1.2);
        }
    }

    [Theory]
    // clicks from the home screen → the focus it opens on, and everything the focus reaches, in reading order
    [InlineData("", "StartBTN", "SettingsBTN StartBTN RewardBTN StoreBTN WatchAdBTN MoreBTN RateBTN ExitBTN")]
    [InlineData("Canvas/Home/ExitBTN", "NoBTN", "YesBTN NoBTN")]
    [InlineData("Canvas/Home/SettingsBTN", "SoundSlider", "SoundSlider MusicSlider WindowBTN FrameCapBTN InterfaceBTN CameraBTN ControlsBTN CloseBTN")]
    [InlineData("Canvas/Home/SettingsBTN Canvas/SettingsPanel/Card/ControlsBTN", "MoveForwardBTN",
        "MoveForwardBTN CrouchBTN MoveBackBTN SprintBTN MoveLeftBTN ActionBTN MoveRightBTN PauseBTN JumpBTN ResetBTN CloseBTN")]
    [InlineData("Canvas/Home/StoreBTN", "WatchAdBTN", "WatchAdBTN WatchVideoBTN CloseBTN")]
    [InlineData("Canvas/Home/RewardBTN", "ClaimBTN", "ClaimBTN CloseBTN")]
    [InlineData("Canvas/Home/StartBTN", "NextBTN", "BackBTN NextBTN")]
    // three levels open: the third focused, the locked ones out of reach
    [InlineData("Canvas/Home/StartBTN Canvas/ModeSelection/NextBTN", "Level3", "Level1 Level2 Level3 BackBTN")]
    public void Each_menu_panel_reaches_its_buttons_and_opens_on_the_expected_one(string clicks, string focused, string reachable)
    {
        Open(clicks);
        Assert.Equal(focused, Focused);
        Assert.Equal(reachable, string.Join(" ", Reachable()));
    }

    [Fact]
    public void A_first_run_goes_from_an_empty_data_folder_into_level_1_by_keys_alone_past_a_rewarded_video()
    {
        _menu.StartFirstScene();
        _menu.FramesUntil(() => Focused == "AcceptBTN");
        Key(KeyCode.Return);
        _menu.FramesUntil(() => _menu.Shown("AdScreen/ConsentForm") && Focused == "ConsentBTN", 10 * 60);
        Assert.Equal(["DoNotConsentBTN", "ConsentBTN"], Reachable());
        Key(KeyCode.Return);
        _menu.FramesUntil(() => _menu.Scene == SceneNames.Home && _menu.Shown("Canvas/Home") && Focused == "StartBTN", 10 * 60);

        // Down to the store's row, right to the free coins: a video whose close button is all the keys reach.
        Key(KeyCode.DownArrow);
        Key(KeyCode.RightArrow);
        Assert.Equal("WatchAdBTN", Focused);
        Key(KeyCode.Return);
        _menu.FramesUntil(() => _menu.Shown("AdScreen/FullScreenAd") && Focused == "CloseBTN", 10 * 60);
        Assert.Equal(["CloseBTN"], Reachable());
        _menu.FramesUntil(() => _menu.Text("AdScreen/FullScreenAd/CloseBTN/Text") != "Skip", 60 * 60);
        Key(KeyCode.Return);
        _menu.FramesUntil(() => !_menu.Shown("AdScreen/FullScreenAd"));
        _menu.Game.Frames(2);
        Assert.Equal("WatchAdBTN", Focused); // given back to the screen behind
        Assert.Equal(100, _menu.Store.GetInt(SavedKeys.Coins));

        Key(KeyCode.UpArrow);
        Assert.Equal("StartBTN", Focused);
        Key(KeyCode.Return);
        _menu.FramesUntil(() => Focused == "NextBTN");
        Key(KeyCode.Space);
        _menu.FramesUntil(() => Focused == "Level1");
        Key(KeyCode.JoystickButton0);
        _menu.FramesUntil(() => _menu.Scene == SceneNames.Play, 10 * 60);
        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.GDRP));
        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.Unlocked));
        Assert.Empty(_menu.Game.Errors);
    }
}
