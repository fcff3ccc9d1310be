/*
 * Covers the main manager's rating prompt: when it opens, what each star does, and how it is
 * worked by keyboard and gamepad. ShowTheReview() is an offer, and it takes two to open the panel,
 * which is why most tests call it twice. Stars() then lights the row, may save the rating, and may
 * open the store page. Results are read from the panel's state, the preference store and the
 * simulated device's list of opened addresses.
 */
using Pemberwick.Engine.Input;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Ads;

public class RatingPromptTests
{
    static AdsFixture Ready(Action<GoogleAdmobManagerScript>? main = null, Action<Engine.Storage.PrefsStore>? store = null)
    {
        var ads = new AdsFixture(AdsFixture.Parts.Main, store: store, main: main).Start();
        ads.Settle();
        return ads;
    }

    /// <summary>
    /// Reads the stars in array order, which the tests take as left to right.
    /// </summary>
    static bool[] Lit(GoogleAdmobManagerScript main) => main.starImage.Select(s => s.ActiveSelf).ToArray();

    [Fact]
    public void The_prompt_opens_on_every_second_offer_with_all_stars_dark()
    {
        using var ads = Ready();
        var panel = ads.Main.reviewPanel!;
        ads.Main.ShowTheReview();
        Assert.False(panel.ActiveSelf);
        // Lit by hand between the offers, so the check below proves that opening the prompt
        // darkens the stars rather than finding them dark already.
        ads.Main.starImage[2].SetActive(true);
        ads.Main.ShowTheReview();
        Assert.True(panel.ActiveSelf);
        Assert.All(Lit(ads.Main), Assert.False);
        // The offer that opens the prompt also resets the count, so the next opening again takes
        // two.
        Assert.Equal(0, ads.Main.reviewCounter);
    }

    [Theory]
    [InlineData(1, 1, false, 0)]
    [InlineData(2, 2, false, 0)]
    [InlineData(3, 3, false, 0)]
    [InlineData(4, 4, true, 4)]
    [InlineData(5, 5, true, 5)]
    [InlineData(0, 0, false, 0)]
    [InlineData(6, 0, false, 6)]
    [InlineData(7, 0, false, 7)]
    public void Stars_light_from_the_left_and_only_4_or_more_are_saved_and_open_the_store_page(int star, int lit, bool opensPage, int saved)
    {
        using var ads = Ready();
        ads.Main.ShowTheReview();
        ads.Main.ShowTheReview();

        // Three ranges behave differently. Star 3 lights three, saves nothing and opens no page;
        // star 4 lights four, saves 4 and opens the page; star 6 lights none and opens no page,
        // yet 6 is saved.
        ads.Main.Stars(star);

        // Builds the expected row from the count: lit = 3 gives true, true, true, false, false.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < lit), Lit(ads.Main));
        Assert.True(ads.Main.reviewPaneltext!.ActiveSelf);
        Assert.Equal(saved, ads.Game.Store.GetInt(SavedKeys.ReviewStars));
        // Only 1 to 5 start the delayed close. The panel is still up at 0.9 s and gone by 1.1 s;
        // for 0, 6 and 7 it stays open.
        bool routine = star is >= 1 and <= 5;
        ads.Seconds(0.9);
        Assert.True(ads.Main.reviewPanel!.ActiveSelf);
        ads.Seconds(0.2);
        Assert.Equal(!routine, ads.Main.reviewPanel.ActiveSelf);
        Assert.Equal(opensPage ? [StoreLinks.Details("com.Kelvaro.Pemberwick")] : [], ads.Game.Device.OpenedUrls);
    }

    [Fact]
    public void After_4_stars_the_prompt_is_never_offered_again()
    {
        using var rated = Ready(store: s => s.SetInt(SavedKeys.ReviewStars, 4));
        // Six offers would be enough for three openings, so a panel that is still closed shows
        // that the saved 4 blocks them.
        for (int i = 0; i < 6; i++) rated.Main.ShowTheReview();
        Assert.False(rated.Main.reviewPanel!.ActiveSelf);
    }

    [Fact]
    public void Offline_the_prompt_is_closed_and_the_count_starts_again()
    {
        using var offline = Ready();
        offline.Game.Device.IsNetworkReachable = false;
        // Opened by hand, so that finding it closed later proves the offline offer closes it.
        offline.Main.reviewPanel!.SetActive(true);
        offline.Main.ShowTheReview();
        offline.Main.ShowTheReview();
        Assert.False(offline.Main.reviewPanel.ActiveSelf);
        Assert.Equal(0, offline.Main.reviewCounter);
    }

    [Theory]
    [InlineData(true, true, "https://play.google.com/store/apps/developer?id=Tolvane")]
    [InlineData(false, true, "https://play.google.com/store/apps/developer?id=Ilvesta")]
    [InlineData(false, false, "https://example.com/more")]
    public void MoreGames_opens_the_page_its_flags_choose(bool tolvane, bool quillmoor, string url)
    {
        // The first flag wins when both are set, the second counts only without it, and
        // MoreGamesLink is used when neither is set.
        using var ads = Ready(m => { m.isTolvane = tolvane; m.isQuillmoor = quillmoor; m.MoreGamesLink = "https://example.com/more"; });
        ads.Main.MoreGames();
        ads.Main.RateUs();
        Assert.Equal([url, StoreLinks.Details("com.Kelvaro.Pemberwick")], ads.Game.Device.OpenedUrls);
    }

    static string? Focused(AdsFixture ads) => ads.Game.Ui.Focused?.Owner.Name;

    /// <summary>
    /// Runs a further frame after the tap, so the press has taken effect before the caller looks at
    /// focus or panels.
    /// </summary>
    static void Key(AdsFixture ads, int key)
    {
        ads.Game.TapKey(key);
        ads.Game.Frames(1);
    }

    [Fact]
    public void The_prompt_is_answered_by_keys_opening_on_not_now_with_every_star_in_reach()
    {
        using var ads = Ready();
        ads.Main.ShowTheReview();
        ads.Main.ShowTheReview();
        // The panel needs frames after opening before its focus can be read.
        ads.Game.Frames(2);

        var reachable = new List<Engine.UI.Selectable>();
        ads.Game.Ui.FocusReachable(reachable);
        Assert.Equal(["Star1", "Star2", "Star3", "Star4", "Star5", "LaterBTN"], reachable.Select(s => s.Owner.Name));
        Assert.Equal("LaterBTN", Focused(ads));

        // Up from the bottom button lands on the middle star. Two steps right reach Star5, one
        // left returns to Star4, and Return therefore saves 4.
        Key(ads, KeyCode.UpArrow);
        Assert.Equal("Star3", Focused(ads));
        Key(ads, KeyCode.RightArrow);
        Key(ads, KeyCode.RightArrow);
        Assert.Equal("Star5", Focused(ads));
        Key(ads, KeyCode.LeftArrow);
        Key(ads, KeyCode.Return);
        Assert.Equal(4, ads.Game.Store.GetInt(SavedKeys.ReviewStars));
        // Outlasts the delay of about a second that follows a rating.
        ads.Seconds(1.2);
        Assert.Equal([StoreLinks.Details("com.Kelvaro.Pemberwick")], ads.Game.Device.OpenedUrls);
    }

    [Theory]
    // the key that answers, and what the player is left with
    [InlineData(KeyCode.Escape)]                 // back: "Not now"
    [InlineData(KeyCode.JoystickButton0 + 1)]    // the pad's B
    [InlineData(KeyCode.Return)]                 // Enter on the focus it opens with
    [InlineData(KeyCode.JoystickButton0)]        // the pad's A, likewise
    public void Closing_the_prompt_by_keys_or_pad_gives_no_rating(int key)
    {
        using var ads = Ready();
        ads.Main.ShowTheReview();
        ads.Main.ShowTheReview();
        ads.Game.Frames(2);

        Key(ads, key);

        // Closed straight after the key, without the delay that a rating has.
        Assert.False(ads.Main.reviewPanel!.ActiveSelf);
        Assert.Equal(0, ads.Game.Store.GetInt(SavedKeys.ReviewStars));
        Assert.Empty(ads.Game.Device.OpenedUrls);
    }

    [Fact]
    public void A_star_chosen_on_the_pad_is_pressed_by_A()
    {
        using var ads = Ready();
        ads.Main.ShowTheReview();
        ads.Main.ShowTheReview();
        ads.Game.Frames(2);

        Key(ads, KeyCode.UpArrow);
        Key(ads, KeyCode.LeftArrow);
        Key(ads, KeyCode.JoystickButton0);

        // Up reaches Star3 and left reaches Star2, so A lights two stars, which is too low a
        // rating to save.
        Assert.Equal([true, true, false, false, false], Lit(ads.Main));
        Assert.Equal(0, ads.Game.Store.GetInt(SavedKeys.ReviewStars));
    }
}
