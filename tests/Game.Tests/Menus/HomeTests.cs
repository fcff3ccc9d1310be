/*
 * Plays the home screen of the menu scene through simulated clicks, drags and key taps, then
 * checks the shown panels, label texts, saved values and what the device was asked to do. xUnit
 * builds a new instance of the class for each test case and disposes it afterwards, so each case
 * has its own MenuGame and no coins, clicks or opened pages carry over. StartHome has to run
 * before an object path, Home.Instance or AudioManager.instance is used. State the scene must meet
 * as it starts, such as a locked pointer, is set before that call, and timed effects are reached
 * by running frames or seconds.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

public sealed class HomeTests : IDisposable
{
    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void A_fresh_install_shows_0_coins_and_each_reward_adds_100_to_the_label_and_the_store()
    {
        _menu.StartHome();
        Assert.Equal("0", _menu.Text("Canvas/Home/Coins/CoinsText"));
        Assert.Contains(_menu.Game.Log.Entries, e => e.Text == "Current Level = 0");

        // The label is read after each reward because GiveReward has to refresh it at once; no
        // frame is run in between. Two rewards make 2 x 100 = 200 in the label and in the store.
        Home.Instance!.GiveReward();
        Assert.Equal("100", _menu.Text("Canvas/Home/Coins/CoinsText"));
        Home.Instance!.GiveReward();
        Assert.Equal("200", _menu.Text("Canvas/Home/Coins/CoinsText"));
        Assert.Equal(200, _menu.Store.GetInt(SavedKeys.Coins));
    }

    [Fact]
    public void A_reward_paid_after_the_menu_scene_is_gone_still_adds_the_coins()
    {
        _menu.StartHome();
        // Held in a local so that the object of the old scene can still be asked whether it is
        // alive once Play has replaced it.
        var home = Home.Instance!;
        _menu.Game.Runtime.Scenes.LoadAsync(SceneNames.Play);
        _menu.FramesUntil(() => _menu.Scene == SceneNames.Play);

        Assert.False(home.IsAlive());
        // The reward arrives when the menu's label is gone with its scene, so the payment must
        // reach the store without depending on that label.
        Home.Instance!.GiveReward();
        Assert.Equal(100, _menu.Store.GetInt(SavedKeys.Coins));
    }

    [Fact]
    public void Start_shows_the_bar_for_one_second_then_mode_selection_replaces_the_home_screen()
    {
        _menu.StartHome();
        var clock = _menu.Game.Runtime.Clock;
        var bar = _menu.Get<Slider>("Canvas/LoadingPanel/Bar");

        _menu.Click("Canvas/Home/StartBTN");
        float pressedAt = clock.Time;
        Assert.True(_menu.Shown("Canvas/LoadingPanel"));
        _menu.FramesUntil(() => _menu.Shown("Canvas/ModeSelection"));

        // The lower bound gives 0.0001 s for float rounding, the upper one two frames at 60 a
        // second: anything from 0.9999 to about 1.033 s passes.
        Assert.InRange(clock.Time - pressedAt, 1f - 1e-4f, 1f + 2f / 60f);
        Assert.False(_menu.Shown("Canvas/Home"));
        Assert.False(_menu.Shown("Canvas/LoadingPanel"));
        // The slider is still readable while its panel is hidden, and it has to have ended full.
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void Exit_then_no_leaves_everything_as_it_was_and_exit_then_yes_quits()
    {
        _menu.StartHome();

        _menu.Click("Canvas/Home/ExitBTN");
        Assert.True(_menu.Shown("Canvas/ExitPanel"));
        _menu.Click("Canvas/ExitPanel/Card/NoBTN");
        Assert.False(_menu.Shown("Canvas/ExitPanel"));
        Assert.True(_menu.Shown("Canvas/Home"));
        Assert.False(_menu.Game.Device.QuitRequested);

        // Pressing Exit a second time also proves that answering no left the button and the panel
        // usable.
        _menu.Click("Canvas/Home/ExitBTN");
        _menu.Click("Canvas/ExitPanel/Card/YesBTN");
        Assert.True(_menu.Game.Device.QuitRequested);
    }

    [Fact]
    public void Escape_asks_to_exit_on_the_home_screen_and_again_says_no()
    {
        _menu.StartHome();
        _menu.Game.TapKey(KeyCode.Escape);
        Assert.True(_menu.Shown("Canvas/ExitPanel"));
        _menu.Game.Frames(1); // a tap is up again a frame later
        _menu.Game.TapKey(KeyCode.Escape);
        Assert.False(_menu.Shown("Canvas/ExitPanel"));
        // Escape on the open panel must count as no, so closing it may not leave a quit request
        // behind.
        Assert.False(_menu.Game.Device.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_that_cannot_be_opened_shows_a_short_note_that_goes_again(bool opens)
    {
        // With opens = false the device refuses the page and the note must show; with opens = true
        // there must be none, so both checks below compare with !opens.
        _menu.Game.Device.OpenFails = !opens;
        _menu.StartHome();
        var toast = _menu.Get<AddressToast>(Content.Menus.AddressToastLayout.Path);
        _menu.Click("Canvas/Home/MoreBTN");
        _menu.Game.Frames(30);

        Assert.Equal(!opens, toast.Showing);
        // The draw list is checked besides the Showing flag: the message must really be drawn, and
        // be nearly opaque after 30 frames.
        Assert.Equal(!opens, _menu.Game.Ui.DrawList().Any(i => i.Text == AddressToast.Message && i.Color.A > 0.9f));
        // This time comes on top of the 30 frames already run, so the note is past its full
        // showing and fading time.
        _menu.Game.Seconds(AddressToast.ShowFor + AddressToast.FadeTime);
        Assert.DoesNotContain(_menu.Game.Ui.DrawList(), i => i.Text == AddressToast.Message);
        // It never stands in the pointer's way.
        _menu.Click("Canvas/Home/RateBTN");
    }

    [Fact]
    public void The_store_links_carry_the_package_id_and_the_developer_account()
    {
        _menu.StartHome();
        _menu.Click("Canvas/Home/RateBTN");
        _menu.Click("Canvas/Home/MoreBTN");

        // The comparison includes order and count: the rating page first, the developer page
        // second, and one opening per click.
        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=com.Kelvaro.Pemberwick",
            "https://play.google.com/store/apps/developer?id=Kelvaro",
        }, _menu.Game.Device.OpenedUrls);
    }

    [Theory]
    [InlineData("Canvas/Home/SettingsBTN", "Canvas/SettingsPanel", "Canvas/SettingsPanel/Card/CloseBTN")]
    [InlineData("Canvas/Home/StoreBTN", "Canvas/StorePanel", "Canvas/StorePanel/Card/CloseBTN")]
    [InlineData("Canvas/Home/RewardBTN", "Canvas/RewardPanel", "Canvas/RewardPanel/Card/CloseBTN")]
    public void Each_panel_opens_with_a_click_sound_and_closes_again(string button, string panel, string close)
    {
        _menu.StartHome();
        // The count is read after the opening click and before the closing one, so 1 stands for
        // the opening click alone.
        var click = AudioManager.instance!.soundAudioSources[0];

        _menu.Click(button);
        Assert.True(_menu.Shown(panel));
        Assert.Equal(1, click.PlayCount);
        _menu.Click(close);
        Assert.False(_menu.Shown(panel));
        Assert.True(_menu.Shown("Canvas/Home"));
    }

    [Fact]
    public void The_settings_sliders_set_and_keep_the_scene_sound_managers_volumes()
    {
        _menu.StartHome();
        _menu.Click("Canvas/Home/SettingsBTN");
        var sound = _menu.Get<Slider>("Canvas/SettingsPanel/Card/SoundSlider");
        var music = _menu.Get<Slider>("Canvas/SettingsPanel/Card/MusicSlider");
        // The manager has to hold the very sliders of this scene; with other instances, dragging
        // what the player sees would not reach its volumes.
        Assert.Same(sound, AudioManager.instance!.soundSlider);
        Assert.Same(music, AudioManager.instance!.bgMusicSlider);

        // Drag the music slider from its middle to its left end.
        var middle = _menu.Game.CenterOf("Canvas/SettingsPanel/Card/MusicSlider");
        // Only X changes, so the drag runs level along the slider. The slider, the playing music
        // and the saved value are then compared with exactly 0.
        _menu.Game.Drag(middle, middle with { X = middle.X - 400 });

        Assert.Equal(0f, music.Value);
        Assert.Equal(0f, AudioManager.instance!.backgroundMusicAudio.Volume);
        Assert.Equal(0f, _menu.Store.GetFloat(SavedKeys.BGVolume));
    }

    [Theory]
    [InlineData("Canvas/Home/WatchAdBTN")]
    [InlineData("Canvas/StorePanel/Card/FreeCoins/WatchAdBTN")]
    [InlineData("Canvas/StorePanel/Card/VideoForCoins/WatchVideoBTN")]
    public void Watch_video_without_the_ad_managers_of_the_start_scene_pays_nothing_and_fails_nothing(string button)
    {
        _menu.StartHome();
        // The two store buttons can be clicked only once their panel is open; the home screen's
        // button needs no such step.
        if (button.Contains("StorePanel")) _menu.Click("Canvas/Home/StoreBTN");

        _menu.Click(button);
        // Half a second at 60 frames a second lets a late callback pay or fail before the coins
        // and the error list are read.
        _menu.Game.Frames(30);

        Assert.Equal(0, _menu.Store.GetInt(SavedKeys.Coins));
        Assert.Empty(_menu.Game.Errors);
    }

    [Fact]
    public void The_home_screen_frees_the_pointer_and_starts_the_music()
    {
        // Locked before the scene starts, so the unlocked pointer below must come from the home
        // screen and not from a default.
        _menu.Game.Runtime.Input.PointerLocked = true;
        _menu.StartHome();
        _menu.Game.Frames(1);

        Assert.False(_menu.Game.Runtime.Input.PointerLocked);
        Assert.True(_menu.Game.Runtime.Input.CursorShown);
        Assert.True(AudioManager.instance!.backgroundMusicAudio.IsPlaying);
    }

    [Fact]
    public void Store_GiveReward_adds_100_without_touching_a_label()
    {
        _menu.StartHome();
        // The component is fetched from the card without opening the store panel, and its method
        // is called directly. It writes the store only, so the home label still reads 0 while 100
        // coins are saved.
        _menu.Game.Object("Canvas/StorePanel/Card").GetComponent<Store>()!.GiveReward();
        Assert.Equal(100, _menu.Store.GetInt(SavedKeys.Coins));
        Assert.Equal("0", _menu.Text("Canvas/Home/Coins/CoinsText"));
    }
}
