/*
 * Checks which entries two choosers pick from a small feed built in the test. Each test turns
 * entries into JSON with Slot, reads them through the real PromoFeedReader, hands the slots to a
 * MainSetChoice or BackscreenSetChoice, and compares the identities in Chosen. Both choosers ask
 * the same Host what is installed, which game is running and where counters are kept, so a test
 * steers them by changing Host between calls to Choose.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;
using Pemberwick.Game.Promo;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Promo;

/// <summary>The two banner sets chosen from a feed's entries, with no manager, network or scene around them.</summary>
public sealed class SetChoiceTests : IDisposable
{
    sealed class Host(string folder) : IPromoChoiceHost
    {
        public readonly List<string> Installed = new();
        /// <summary>
        /// Indexed by screen number as the feed writes it, so index 0 is not screen 1; a screen
        /// left false keeps its counter unsaved.
        /// </summary>
        public readonly bool[] Saves = new bool[10];
        public readonly List<string> Traces = new();
        public bool IsInstalled(string adUrl) => Installed.Any(app => adUrl.Contains(app, StringComparison.Ordinal));
        public string BundleID { get; set; } = "com.quillmoor.own";
        public Log Log { get; } = new();
        public PrefsStore Store { get; } = PrefsStore.InMemory(folder, new Log());
        public bool SavesCounter(int screen) => Saves[screen];
        public bool Tracing => true;
        public void Trace(string line) => Traces.Add(line);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own folder,
    /// store and counters.
    /// </summary>
    readonly TempFolder _data = new();
    readonly Host _host;

    public SetChoiceTests() => _host = new Host(_data.Path);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The digit in the id is the screen and the letter tells its entries apart: "1a" and "1b" both
    /// belong to screen 1.
    /// </summary>
    static string Slot(string id, string game) =>
        $$"""{"slotid":"{{id}}","adurl":"market://details?id={{game}}","imgurl":"http://127.0.0.1/{{game}}.png?1"}""";

    static List<PromoSlot> Read(bool screenUsed, params string[] slots)
    {
        // Both reader steps are asserted here, so a badly written feed fails at once and isn't
        // mistaken for a refused choice.
        var root = PromoFeedReader.ParseDocument("{\"slots\":[" + string.Join(",", slots) + "]}", out string? parseError);
        Assert.Null(parseError);
        var into = new List<PromoSlot>();
        Assert.True(PromoFeedReader.TryReadAll(root, into, screenUsed, out string? error), error);
        return into;
    }

    static string[] Games(IEnumerable<PromoSlot> chosen) => chosen.Select(s => s.Identity!).ToArray();

    [Fact]
    public void Each_screen_shows_the_game_after_its_counter_and_a_saved_counter_moves_on_each_time()
    {
        var slots = Read(true, Slot("1a", "one.a"), Slot("1b", "one.b"), Slot("2a", "two.a"), Slot("2b", "two.b"));
        var main = new MainSetChoice(_host);
        _host.Saves[1] = true;

        Assert.True(main.Choose(slots));
        Assert.Equal(["one.b", "two.b"], Games(main.Chosen)); // an unset counter is 0; this build takes the one after
        Assert.Equal(1, _host.Store.GetInt("IAS_ADSlot_0", -1));
        // Stored keys count from 0: screen 1 saves under IAS_ADSlot_0, while screen 2, whose flag
        // is off, must leave no key.
        Assert.False(_host.Store.HasKey("IAS_ADSlot_1"));

        Assert.True(main.Choose(slots));
        Assert.Equal(["one.a", "two.b"], Games(main.Chosen)); // screen 1 wrapped round; screen 2 stands still
        Assert.Equal(0, _host.Store.GetInt("IAS_ADSlot_0", -1));
    }

    [Fact]
    public void A_screen_of_installed_games_gets_them_back_on_the_re_run_but_never_the_game_itself()
    {
        var slots = Read(true, Slot("1a", "one.a"), Slot("1b", _host.BundleID), Slot("2a", "two.a"));
        _host.Installed.Add("one.a");
        var main = new MainSetChoice(_host);

        Assert.True(main.Choose(slots));
        Assert.Equal(["one.a", "two.a"], Games(main.Chosen));
        Assert.True(_host.Log.Contains("All games in slot installed (Main) Screen ID: 1"));
        Assert.Contains("Fetching main banners..(This is a re-run to include apps already installed)", _host.Traces);

        _host.Installed.Add("two.a"); // now the re-run finds screen 2 empty too: no set
        // Screen 1 offers only the running game, which even the re-run leaves out, so there is no
        // full set.
        Assert.False(main.Choose(Read(true, Slot("1a", _host.BundleID), Slot("2a", "two.a"))));
    }

    [Theory]
    [InlineData("1a 3a 2a")] // a screen skipped
    [InlineData("2a 1a 2b")] // a screen split in two
    public void Screens_out_of_order_give_no_main_set(string ids)
    {
        // Each entry gets its own game name, none installed, leaving the screen order as the only
        // reason to refuse.
        var slots = Read(true, ids.Split(' ').Select((id, i) => Slot(id, "game" + i)).ToArray());
        Assert.False(new MainSetChoice(_host).Choose(slots));
    }

    [Fact]
    public void The_backscreen_takes_each_game_once_and_a_re_run_adds_installed_ones_when_fewer_than_three()
    {
        var slots = Read(false, Slot("0a", "com.mirel.alpha=1"), Slot("1a", "com.mirel.bravo"), Slot("1b", "com.mirel.alpha=2"), Slot("2a", "com.mirel.charlie"));
        _host.Installed.Add("com.mirel.charlie");
        var back = new BackscreenSetChoice(_host);

        // Alpha once (its second address names the same game), bravo, then on the re-run the installed charlie.
        Assert.True(back.Choose(slots, 3, new GameRandom(7)));
        // Sorted first, so the check holds whatever order the random pick gives.
        Assert.Equal(["com.mirel.alpha", "com.mirel.bravo", "com.mirel.charlie"], Games(back.Chosen).Order(StringComparer.Ordinal));
        Assert.Contains("Less than 3 games in slot installed (Backscreen)", _host.Traces);

        _host.Installed.Clear();
        _host.Traces.Clear();
        // With charlie no longer installed, the first pass finds three different games and no
        // re-run is traced.
        Assert.True(back.Choose(slots, 3, new GameRandom(7)));
        Assert.Equal(3, back.Chosen.Count);
        Assert.Empty(_host.Traces);
    }

    [Fact]
    public void A_backscreen_address_naming_no_game_ends_the_choice_once_another_entry_is_checked_against_it()
    {
        var noGame = """{"slotid":"1a","adurl":"market://details","imgurl":"http://127.0.0.1/x.png"}""";
        // Same two entries and seed both times; only feed order differs. Bravo after the nameless
        // entry is compared with it and the choice fails; with the nameless entry last, nothing
        // follows to compare.
        Assert.False(new BackscreenSetChoice(_host).Choose(Read(false, noGame, Slot("1b", "com.mirel.bravo")), 2, new GameRandom(7)));
        Assert.True(new BackscreenSetChoice(_host).Choose(Read(false, Slot("1b", "com.mirel.bravo"), noGame), 2, new GameRandom(7)));
    }
}
