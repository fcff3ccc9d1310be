/*
 * Checks PrefsStore, which keeps int, float and text values and saves them to a JSON file as they
 * change, both by its answers and by the text on disk. Open makes a new store on the test's own
 * folder, so calling it again stands for a restart and shows what was really saved. Stores made by
 * Open share one log and a fixed clock, so their errors add up and the name of a file set aside is
 * known beforehand. A store given a new Log reads the disk without adding to that count.
 */
using Pemberwick.Engine.Storage;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// Serves as the expected output of one test and as the input of others, which ties writing and
    /// reading to the same form.
    /// </summary>
    const string Example =
        """{"version":1,"values":{"Unlocked":{"int":5},"SFXVolume":{"float":0.25},"FoodName":{"text":"Food2"}}}""";

    /// <summary>
    /// The name below spells out this moment in UTC, 19:30:00 as T193000Z, so the two must change
    /// together.
    /// </summary>
    static readonly DateTime CrashTime = new(2026, 12, 22, 19, 30, 0, DateTimeKind.Utc);
    const string AsideName = "prefs.json.corrupt-20261222T193000Z";

    readonly TempFolder _temp = new();
    readonly Log _log = new();

    /// <summary>
    /// The test runner makes and disposes an instance for each case, so no case sees another's
    /// folder.
    /// </summary>
    public void Dispose() => _temp.Dispose();

    string PrefsPath => _temp.File("prefs.json");

    /// <summary>
    /// Earlier stores are not closed before the next one opens, so nothing a test expects on disk
    /// may wait for an orderly shutdown.
    /// </summary>
    PrefsStore Open() => new(_temp.Path, _log, () => CrashTime);

    /// <summary>
    /// Filters the log anew at each use, so it shows the errors logged up to that moment.
    /// </summary>
    IEnumerable<LogEntry> Errors => _log.Entries.Where(e => e.Level == LogLevel.Error);

    // ---- reads ----

    [Theory]
    [InlineData("missing", -1, -1f, "fallback", false)]
    [InlineData("i", 7, -1f, "fallback", false)]
    [InlineData("f", -1, 1.5f, "fallback", false)]
    [InlineData("s", -1, -1f, "hi", false)]
    [InlineData("I", -1, -1f, "fallback", false)] // keys are case-sensitive
    [InlineData("i", 7, -1f, "fallback", true)]
    [InlineData("f", -1, 1.5f, "fallback", true)]
    [InlineData("s", -1, -1f, "hi", true)]
    public void Reads_give_the_default_unless_the_key_holds_that_type(string key, int asInt, float asFloat, string asText, bool reopened)
    {
        var store = Open();
        store.SetInt("i", 7);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "hi");
        // The reopened rows repeat the same reads from the file, so the type of a value has to be
        // saved along with it.
        if (reopened) store = Open();

        // Each key is read as all three types and nothing is converted: "i" holds 7, yet GetFloat
        // gives -1 and GetString gives "fallback".
        Assert.Equal(asInt, store.GetInt(key, -1));
        Assert.Equal(asFloat, store.GetFloat(key, -1f));
        Assert.Equal(asText, store.GetString(key, "fallback"));
    }

    [Fact]
    public void Default_defaults_are_zero_and_empty()
    {
        var store = Open();
        store.SetString("s", "hi");

        // The key exists but holds text, so GetInt falls back to 0 just as it would for a missing
        // key.
        Assert.Equal(0, store.GetInt("s"));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal("", store.GetString("nope"));
        Assert.False(store.HasKey("nope"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_separate()
    {
        var store = Open();
        store.SetInt("Volume", 1);
        store.SetInt("volume", 2);
        // Matches neither key, so both must still be there after the restart.
        store.DeleteKey("VOLUME");

        store = Open();
        Assert.Equal(1, store.GetInt("Volume"));
        Assert.Equal(2, store.GetInt("volume"));
        Assert.Equal(["Volume", "volume"], store.Keys);
    }

    // ---- writes survive a restart ----

    public static TheoryData<int, string> Floats => new()
    {
        { BitConverter.SingleToInt32Bits(0.25f), "0.25" },
        { BitConverter.SingleToInt32Bits(0.1f), "0.1" },
        { BitConverter.SingleToInt32Bits(1f / 3f), "0.33333334" },
        { BitConverter.SingleToInt32Bits(-0f), "-0" },
        { BitConverter.SingleToInt32Bits(16777216f), "16777216" },
        { BitConverter.SingleToInt32Bits(1e20f), "1E+20" },
        { BitConverter.SingleToInt32Bits(float.MaxValue), "3.4028235E+38" },
        { BitConverter.SingleToInt32Bits(float.Epsilon), "1E-45" },
        { 0x00400001, "5.877473E-39" }, // subnormal
        { BitConverter.SingleToInt32Bits(float.NaN), "\"NaN\"" },
        { BitConverter.SingleToInt32Bits(float.PositiveInfinity), "\"Infinity\"" },
        { BitConverter.SingleToInt32Bits(float.NegativeInfinity), "\"-Infinity\"" },
    };

    /// <summary>
    /// The cases carry bits instead of floats because comparing values would miss a lost sign: -0f
    /// equals 0f. Bits also pin down the exact NaN.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_are_written_readably_and_come_back_bit_for_bit(int bits, string json)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        var store = Open();
        // The first write makes the second a change to an existing key. As 5 is also the default
        // in the last read, a lost value would give the bits of 5 and fail.
        store.SetFloat("x", 5f);
        store.SetFloat("x", value);

        // JSON has no numbers for NaN and the infinities, so those cases expect them as quoted
        // text.
        Assert.Equal("""{"version":1,"values":{"x":{"float":""" + json + "}}}", File.ReadAllText(PrefsPath));
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Open().GetFloat("x", 5f)));
    }

    [Fact]
    public void Ints_and_texts_survive_a_restart_without_save()
    {
        // Covers the empty text, characters that JSON must escape, a control character, letters
        // beyond ASCII and an emoji that takes two chars in C#.
        string[] texts = ["", "quote \" backslash \\ slash /", "line\nbreak\ttab\u0001", "Łódź café", "🦆 <b>&amp;</b>"];
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        for (int i = 0; i < texts.Length; i++) store.SetString($"t{i}", texts[i]);

        store = Open();
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        // The default "absent" tells a saved empty text, as in t0, from a key that was lost.
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], store.GetString($"t{i}", "absent"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Deletes_are_durable_at_once()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // The first store is still in use, so the deletion must already be on disk without any
        // call to Save.
        Assert.Equal(["b"], Open().Keys);

        store.DeleteAll();
        Assert.Empty(Open().Keys);
        // Deleting everything leaves a valid file with no values, not a missing file.
        Assert.Equal("""{"version":1,"values":{}}""", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Order_is_first_insertion_even_when_a_value_changes_type()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.SetString("a", "now text"); // keeps its place
        store.DeleteKey("b");
        store.SetInt("b", 4);             // comes back at the end

        // Starting from a, b, c, deleting b leaves a, c, and setting it again gives a, c, b.
        Assert.Equal(["a", "c", "b"], store.Keys);
        Assert.Equal("""{"version":1,"values":{"a":{"text":"now text"},"c":{"int":3},"b":{"int":4}}}""", File.ReadAllText(PrefsPath));
        // The text took the place of the int 1 under this key, so GetInt has only its default to
        // give.
        Assert.Equal(0, store.GetInt("a"));
    }

    [Fact]
    public void Lone_surrogates_are_replaced_so_memory_matches_the_file()
    {
        var store = Open();
        // Each of these chars is half of a surrogate pair and has no UTF-8 form of its own, so
        // U+FFFD stands in for it, in the key as well. The running store must still find the key
        // as it was first spelled, while the reopened one is asked for the replaced spelling.
        store.SetString("name\uDC00", "a\uD800b");

        Assert.Equal("a\uFFFDb", store.GetString("name\uDC00"));
        Assert.Equal("a\uFFFDb", Open().GetString("name\uFFFD"));
        Assert.Empty(Errors);
    }

    // ---- the file form ----

    [Fact]
    public void Writes_the_documented_form_exactly()
    {
        var store = Open();
        store.SetInt("Unlocked", 5);
        store.SetFloat("SFXVolume", 0.25f);
        store.SetString("FoodName", "Food2");

        Assert.Equal(Example, File.ReadAllText(PrefsPath));
        // A finished write may not leave its temporary file behind.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The second row adds a byte order mark. The third is indented, puts version last, writes 0.25
    /// as 2.5e-1 and escapes the first o that follows F's own, so a reader may not count on field
    /// order or on one spelling.
    /// </summary>
    [Theory]
    [InlineData(Example)]
    [InlineData("\uFEFF" + Example)]
    [InlineData("""
        {
          "values": {
            "Unlocked": { "int": 5 },
            "SFXVolume": { "float": 2.5e-1 },
            "FoodName": { "text": "Fo\u006fd2" }
          },
          "version": 1
        }
        """)]
    public void Reads_a_file_prepared_by_a_tool(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(["Unlocked", "SFXVolume", "FoodName"], store.Keys);
        Assert.Equal(5, store.GetInt("Unlocked"));
        Assert.Equal(0.25f, store.GetFloat("SFXVolume"));
        Assert.Equal("Food2", store.GetString("FoodName"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_leftover_tmp_from_a_crash_is_ignored_and_removed()
    {
        File.WriteAllText(PrefsPath, Example);
        // Stops in the middle of a name, so reading it could not give the value 5 expected below;
        // the whole file beside it has to win.
        File.WriteAllText(PrefsPath + ".tmp", """{"version":1,"val""");

        var store = Open();

        Assert.Equal(5, store.GetInt("Unlocked"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(_log.Entries);
    }

    // ---- bad files ----

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("""{"version":1,"values":{"a":{"int":1}}""")] // cut short
    [InlineData("[]")]
    [InlineData("""{"values":{}}""")]
    [InlineData("""{"version":1}""")]
    [InlineData("""{"version":2,"values":{}}""")]
    [InlineData("""{"version":"1","values":{}}""")]
    [InlineData("""{"version":1,"values":[]}""")]
    public void A_file_that_cannot_be_understood_is_moved_aside_logged_and_never_overwritten(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Keys);
        string aside = _temp.File(AsideName);
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(Errors);
        Assert.Contains(PrefsPath, error.Text);
        Assert.Contains(aside, error.Text);

        // Saves once more to show that the new file goes to the usual place and leaves the text
        // set aside as it was.
        store.SetInt("a", 9);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(9, Open().GetInt("a"));
    }

    /// <summary>
    /// 4294967296 is 2 to the power of 32 and would turn into 0 if cut to 32 bits, so it has to
    /// count as bad and not wrap round.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"bool":true}}""")]
    [InlineData("""{"a":{}}""")]
    [InlineData("""{"a":5}""")]
    [InlineData("""{"a":null}""")]
    [InlineData("""{"a":{"int":1.5}}""")]
    [InlineData("""{"a":{"int":4294967296}}""")]
    [InlineData("""{"a":{"int":"1"}}""")]
    [InlineData("""{"a":{"float":"fast"}}""")]
    [InlineData("""{"a":{"float":true}}""")]
    [InlineData("""{"a":{"text":3}}""")]
    [InlineData("""{"a":{"text":"\ud800"}}""")]
    [InlineData("""{"a":{"int":2},"a":{"int":"two"}}""")] // the last one given is the bad one
    [MemberData(nameof(DeepValues))]
    public void One_bad_value_costs_that_value_only_and_the_file_as_found_is_kept_aside(string badValue)
    {
        // Good values on both sides of the bad one.
        string content = """{"version":1,"values":{"Unlocked":{"int":12},""" + badValue[1..^1] + ""","Coins":{"int":4500},"BGVolume":{"float":0.5}}}""";
        // Cutting the outer braces off badValue turns {"a":5} into "a":5, which then fits between
        // Unlocked and Coins. The values after it show that reading goes on past the bad one.
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        // The bad key is gone altogether. Where "a" is given twice, the earlier good 2 does not
        // come back either.
        Assert.Equal(["Unlocked", "Coins", "BGVolume"], store.Keys);
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.Equal((12, 4500, 0.5f), (store.GetInt("Unlocked"), store.GetInt("Coins"), store.GetFloat("BGVolume")));
        var error = Assert.Single(Errors);
        Assert.Contains("\"a\"", error.Text);
        Assert.Contains(AsideName, error.Text);
        // Set aside before anything was rewritten, and the rewrite holds the good values.
        Assert.Equal(content, File.ReadAllText(_temp.File(AsideName)));
        Assert.Equal(["Unlocked", "Coins", "BGVolume"], new PrefsStore(_temp.Path, new Log()).Keys);
    }

    /// <summary>A value nested this deep, as lists and as objects: deeper than a JSON reader's usual limit of 64 costs that value only too.</summary>
    public static TheoryData<string> DeepValues()
    {
        var values = new TheoryData<string>();
        // In the file this nesting starts inside three objects, the root, "values" and "a", so 63
        // lists make 66 levels counted from the root. 5000 goes far past any limit near 64.
        foreach (int depth in new[] { 1, 63, 64, 65, 5000 })
        {
            // A depth of 2 gives {"a":{"int":[[]]}} here, and {"a":{"text":{"x":{"x":1}}}} from
            // the next line.
            values.Add("{\"a\":{\"int\":" + new string('[', depth) + new string(']', depth) + "}}");
            values.Add("{\"a\":{\"text\":" + string.Concat(Enumerable.Repeat("{\"x\":", depth)) + "1" + new string('}', depth) + "}}");
        }
        return values;
    }

    [Fact]
    public void Many_bad_values_make_one_line_that_names_the_first_ten_and_counts_the_rest()
    {
        // The good value comes last, so it is reached only if reading goes on through all 25 bad
        // ones.
        var values = Enumerable.Range(0, 25).Select(i => $"\"bad{i}\":{{\"int\":\"x\"}}").Append("\"good\":{\"int\":3}");
        File.WriteAllText(PrefsPath, $"{{\"version\":1,\"values\":{{{string.Join(",", values)}}}}}");

        var store = Open();

        Assert.Equal(3, store.GetInt("good"));
        var error = Assert.Single(Errors);
        // The ten names are bad0 to bad9, and 25 less 10 leaves the 15 that are only counted.
        Assert.Contains("\"bad9\"", error.Text);
        Assert.DoesNotContain("\"bad10\"", error.Text);
        Assert.Contains("and 15 more", error.Text);
    }

    /// <summary>
    /// None of these counts as damage. A second "values" object is read on top of the first, so a
    /// goes from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"values":{"a":{"int":1}},"extra":0}""", 1)]            // a field we do not know
    [InlineData("""{"note":"hi","version":1,"values":{"a":{"int":1}}}""", 1)]
    [InlineData("""{"version":1,"values":{"a":{"int":1,"by":"editor"}}}""", 1)]        // and inside a value
    [InlineData("""{"version":1,"values":{"a":{"int":1},"a":{"int":2}}}""", 2)]        // a key twice: the last wins
    [InlineData("""{"version":1,"values":{"a":{"int":1}},"values":{"a":{"int":3}}}""", 3)]
    public void Unknown_fields_and_keys_given_twice_are_taken_in_stride(string content, int a)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(a, store.GetInt("a"));
        Assert.Empty(_log.Entries);
        // Opening such a file must not rewrite it; the store's own form would differ from this
        // text.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_file_over_a_megabyte_is_moved_aside_unparsed()
    {
        // The text alone is as long as the limit, so the JSON around it takes the file past it.
        // The content is well formed, which leaves size as the only reason to set it aside.
        string big = "{\"version\":1,\"values\":{\"a\":{\"text\":\"" + new string('x', PrefsStore.MaxFileBytes) + "\"}}}";
        File.WriteAllText(PrefsPath, big);

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.Contains("more than", Assert.Single(Errors).Text);
        // The content is plain ASCII, so its length in chars is also its length in bytes.
        Assert.Equal(big.Length, new FileInfo(_temp.File(AsideName)).Length);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_moved_aside_and_saving_works()
    {
        // The inner folder shows that the whole tree was moved, not deleted and made again.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));

        var store = Open();
        store.SetInt("Unlocked", 3);

        Assert.True(Directory.Exists(Path.Combine(_temp.File(AsideName), "inside")));
        Assert.Contains("folder", Assert.Single(Errors).Text);
        Assert.Equal(3, Open().GetInt("Unlocked"));
    }

    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("link to a fifo")]
    [InlineData("link to a device")]
    public void A_file_that_is_not_a_regular_one_is_set_aside_unread_without_hanging(string what)
    {
        string target = what switch
        {
            "fifo" => PrefsPath,
            "link to a fifo" => _temp.File("elsewhere.fifo"),
            _ => "/dev/zero", // reads without end
        };
        // /dev/zero is already there, so only the other cases need a FIFO. In the "fifo" case the
        // target is the prefs path itself, and no link is made.
        if (target != "/dev/zero") MakeFifo(target);
        if (target != PrefsPath) File.CreateSymbolicLink(PrefsPath, target);

        // Opening a FIFO that has no writer blocks the reader, so the store opens in a task with a
        // time limit.
        var opening = Task.Run(Open);
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the store hung on a special file");
        var store = opening.Result;

        Assert.Empty(store.Keys);
        Assert.Contains("not a regular file", Assert.Single(Errors).Text);
        // The name must be free before the SetInt below, which puts a regular file there again.
        Assert.Equal(FileKind.Missing, UnixFiles.KindOf(PrefsPath, out _));
        store.SetInt("Unlocked", 2);
        Assert.Equal(2, Open().GetInt("Unlocked"));
    }

    /// <summary>
    /// Nothing may stand at the path yet, since mkfifo fails on an existing name; the exit code
    /// check catches that.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [LinuxFact]
    public void A_stray_fifo_in_the_place_of_the_temporary_file_does_not_block_the_next_write()
    {
        // Opening a FIFO to write blocks until a reader comes, and none does here. Opening the
        // store and the first write both run inside the time limit.
        MakeFifo(PrefsPath + ".tmp");

        var writing = Task.Run(() => Open().SetInt("Unlocked", 4));

        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)), "the write hung on a FIFO");
        Assert.Equal(4, Open().GetInt("Unlocked"));
    }

    [Fact]
    public void A_folder_name_with_a_line_break_cannot_split_a_log_line()
    {
        // The path goes into the error line, and the part after the break is made to look like an
        // entry of its own.
        string folder = _temp.File("odd\nprefs: forged line");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), """{"version":1,"values":{"a":{"int":"x"}}}""");

        var store = new PrefsStore(folder, _log, () => CrashTime);

        Assert.Equal(-1, store.GetInt("a", -1));
        var error = Assert.Single(Errors);
        Assert.DoesNotContain('\n', error.Text);
        // The doubled backslash stands for a backslash and an n, so the break is shown escaped and
        // not dropped.
        Assert.Contains("odd\\nprefs: forged line", error.Text);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(PrefsPath, "first");
        // Opening moves the first bad file away, which frees the path for the second. The clock
        // stands still, so both would get the same name, and the later one gets "-2" added.
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_temp.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(_temp.File(AsideName + "-2")));
        Assert.Equal(2, Errors.Count());
    }

    // ---- failing disk ----

    [Fact]
    public void A_failing_write_is_logged_once_keeps_the_value_and_recovers()
    {
        var store = Open();
        store.SetInt("before", 1);
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temp file can't be created now

        for (int i = 0; i < 100; i++) store.SetInt("during", i); // as a game would, every frame
        // Save answers false while the change cannot reach the disk; it does not throw.
        Assert.False(store.Save());

        Assert.Equal(99, store.GetInt("during"));
        Assert.Single(Errors);
        // The file still holds the last state that was saved, without any of the hundred failed
        // changes.
        Assert.Equal(["before"], new PrefsStore(_temp.Path, new Log()).Keys);

        Directory.Delete(PrefsPath + ".tmp");
        // One working write saves the whole store, so during = 99, whose own writes all failed,
        // reaches the disk with it.
        store.SetInt("after", 2);

        var reopened = Open();
        Assert.Equal(99, reopened.GetInt("during"));
        Assert.Equal(2, reopened.GetInt("after"));
        Assert.Single(Errors);
    }

    [Fact]
    public void After_a_failure_rewriting_the_same_value_still_saves_it()
    {
        var store = Open();
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetFloat("vol", 0.5f);
        Directory.Delete(PrefsPath + ".tmp");

        // The value equals the one in memory, so a store that skipped unchanged values would leave
        // it off the disk. It must be written for as long as the file lacks it.
        store.SetFloat("vol", 0.5f);

        Assert.Equal(0.5f, new PrefsStore(_temp.Path, new Log()).GetFloat("vol"));
    }
}
