using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using static System.FormattableString;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Storage;

/// <summary>
/// Small typed settings (volumes, unlocks, names) kept in &lt;data folder&gt;/prefs.json.
/// <para>
/// Every write goes to disk before it returns, by writing prefs.json.tmp, flushing it to the
/// device and renaming it over prefs.json, so a crash or a kill leaves either the old file or
/// the new one, never a torn one. Writing the same value again costs nothing.
/// </para>
/// <para>
/// The file is compact JSON that tools may read and prepare:
/// <c>{"version":1,"values":{"Unlocked":{"int":5},"SFXVolume":{"float":0.25},"FoodName":{"text":"Food2"}}}</c>.
/// Values keep the order they were first set in. Floats are written in their shortest form that
/// parses back to the same bits (-0 included); NaN and the infinities, which JSON numbers cannot
/// hold, are written as the strings "NaN", "Infinity" and "-Infinity" (every NaN reads back as
/// <see cref="float.NaN"/>). Text with a lone UTF-16 surrogate, which JSON cannot carry, has it
/// replaced by U+FFFD when set, in keys too, so what is in memory always matches the file.
/// </para>
/// <para>
/// Reading keeps every value it can. A value that is unreadable or of the wrong shape costs that
/// value only: it is named in one error line and reads as its default, the file as found is
/// copied to prefs.json.corrupt-&lt;UTC time&gt;, and the good values are written back at once.
/// Unknown fields are skipped and a key given twice keeps its last value. A file that cannot be
/// understood at all (not JSON, another version), one over <see cref="MaxFileBytes"/>, a folder,
/// or something that is not a regular file (a FIFO, a device, a link to one) is renamed aside
/// unread, logged as an error, and the store starts empty. Failed writes are logged once per
/// distinct failure and never throw; the values stay in memory and go out with the next write
/// that succeeds.
/// </para>
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;
    /// <summary>A prefs file is a few hundred bytes; anything past this is not one and is not parsed.</summary>
    public const int MaxFileBytes = 1 << 20;
    // How many bad keys the error line names before it just counts.
    const int NamedBadKeys = 10;

    enum Kind { Int, Float, Text }

    readonly record struct Value(Kind Kind, int Int, float Float, string Text)
    {
        public static Value Of(int v) => new(Kind.Int, v, 0f, "");
        public static Value Of(float v) => new(Kind.Float, 0, v, "");
        public static Value Of(string v) => new(Kind.Text, 0, 0f, v);

        // Bitwise for floats: a write of -0 over 0 must reach the file.
        public bool Same(Value other) => Kind == other.Kind && Kind switch
        {
            Kind.Int => Int == other.Int,
            Kind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
                          || (float.IsNaN(Float) && float.IsNaN(other.Float)),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
    }

    static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps accented names readable for people opening the file; it never goes into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        // No file nests deeper than it has bytes. The usual limit of 64 would make one deep value
        // cost every key; past it a value is read (without recursion) and refused alone.
        MaxDepth = MaxFileBytes,
    };

    readonly OrderedDictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly object _gate = new();
    readonly Log _log;
    readonly Func<DateTime> _utcNow;
    readonly string _folder;
    readonly string _tmpPath;
    // The path as log lines show it: a --data-dir may hold anything, line breaks included.
    readonly string _shownPath;

    // Failures already logged since the last successful write, so a broken disk doesn't log every frame.
    readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);

    bool _unsaved;
    // Set when a bad file could not be moved aside (writing would destroy it), or for a store
    // kept in memory: changes stay here and the file is never touched.
    bool _writesBlocked;
    readonly bool _inMemory;

    public PrefsStore(string folder, Log log) : this(folder, log, () => DateTime.UtcNow) { }

    internal PrefsStore(string folder, Log log, Func<DateTime> utcNow, bool inMemory = false)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _folder = Path.GetFullPath(folder);
        _log = log;
        _utcNow = utcNow;
        _inMemory = inMemory;
        _writesBlocked = inMemory;
        FilePath = Path.Combine(_folder, FileName);
        _shownPath = Log.Escape(FilePath);
        _tmpPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>
    /// A store for a data folder that cannot keep anything: it starts from whatever of the file
    /// it can read, and keeps every change in memory without writing, moving or removing a thing.
    /// </summary>
    public static PrefsStore InMemory(string folder, Log log) => new(folder, log, () => DateTime.UtcNow, inMemory: true);

    /// <summary>The prefs.json this store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>The keys, in the order they were first set.</summary>
    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    public bool HasKey(string key)
    {
        key = Clean(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or holding another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        key = Clean(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or holding another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        key = Clean(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or holding another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        key = Clean(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.Text : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, Value.Of(value));

    public void SetFloat(string key, float value) => Set(key, Value.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, Value.Of(Clean(value)));
    }

    public void DeleteKey(string key)
    {
        key = Clean(key);
        lock (_gate)
        {
            if (!_values.Remove(key) && !_unsaved) return;
            Persist();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0 && !_unsaved) return;
            _values.Clear();
            Persist();
        }
    }

    /// <summary>
    /// Writes everything out again. Writes already save themselves; this is for retrying after a
    /// failure, or putting the file back if something removed it. False when the write failed.
    /// </summary>
    public bool Save()
    {
        lock (_gate) return Persist();
    }

    void Set(string key, Value value)
    {
        key = Clean(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Same(value) && !_unsaved) return;
            _values[key] = value; // an existing key keeps its place in the order
            Persist();
        }
    }

    void Load()
    {
        if (!_inMemory)
        {
            try
            {
                // A .tmp only survives a crash mid-write; prefs.json still holds the last complete state.
                // Whatever it is (a FIFO there would block the next write), it is not ours to keep.
                if (UnixFiles.KindOf(_tmpPath, out _) is FileKind.Regular or FileKind.Special) File.Delete(_tmpPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: the next write truncates it.
            }
        }

        // Refusals are the store's to report, with what it did about them.
        var read = FileReader.Read(FilePath, new FileReadRule("a prefs file", MaxFileBytes, _folder), log: null);
        if (read.Refused is { } refused)
        {
            SetAside(refused);
            return;
        }
        if (read.Bytes is not { } bytes) return;

        var badKeys = new List<string>();
        string? problem = Parse(bytes, _values, badKeys);
        if (problem is not null)
        {
            _values.Clear();
            SetAside(problem);
            return;
        }
        if (badKeys.Count > 0) KeepGoodValues(bytes, badKeys);
    }

    /// <summary>
    /// Some values were bad: the file as found is copied aside, then the good ones are written
    /// back, so the original is never lost and the next run reads a clean file.
    /// </summary>
    void KeepGoodValues(byte[] original, List<string> badKeys)
    {
        string named = string.Join(", ", badKeys.Take(NamedBadKeys).Select(k => $"\"{Log.Escape(k)}\""));
        if (badKeys.Count > NamedBadKeys) named += Invariant($" and {badKeys.Count - NamedBadKeys} more");
        string what = Invariant($"{_shownPath}: {(badKeys.Count == 1 ? "value" : "values")} {named} could not be read and {(badKeys.Count == 1 ? "takes its default" : "take their defaults")}; kept the other {_values.Count}");

        if (_inMemory)
        {
            _log.Error($"prefs: {what}; the file is left as it is");
            return;
        }
        string? copy = null, lastError = null;
        foreach (string target in AsideNames())
        {
            try
            {
                using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(original);
                    stream.Flush(flushToDisk: true);
                }
                copy = target;
                break;
            }
            catch (IOException e) when (File.Exists(target) || Directory.Exists(target))
            {
                lastError = e.Message; // lost a race for the name
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e.Message;
                break;
            }
        }
        if (copy is null)
        {
            _writesBlocked = true;
            _log.Error($"prefs: {what}; could not copy the file aside ({Log.Escape(lastError ?? "no free name")}), so it is left as it is and this session will not save");
            return;
        }
        _log.Error($"prefs: {what}; the file as found is saved as {Log.Escape(copy)}");
        Persist();
    }

    IEnumerable<string> AsideNames()
    {
        string stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string stem = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; n <= 1000; n++)
        {
            string target = n == 1 ? stem : Invariant($"{stem}-{n}");
            if (UnixFiles.KindOf(target, out _) == FileKind.Missing) yield return target;
        }
    }

    void SetAside(string problem)
    {
        if (_inMemory)
        {
            _log.Error($"prefs: {_shownPath} is unusable ({Log.Escape(problem)}); started from defaults and left it as it is");
            return;
        }
        string? lastError = null;
        bool folder = Directory.Exists(FilePath);
        foreach (string target in AsideNames())
        {
            try
            {
                // A rename never opens the file, so a FIFO or a device is set aside unread.
                if (folder) Directory.Move(FilePath, target);
                else File.Move(FilePath, target, overwrite: false);
                UnixFiles.SyncFolder(_folder);
                _log.Error($"prefs: {_shownPath} is unusable ({Log.Escape(problem)}); moved it to {Log.Escape(target)} and started from defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e.Message;
                if (File.Exists(target) || Directory.Exists(target)) continue; // lost a race for the name
                break;
            }
        }
        _writesBlocked = true;
        _log.Error($"prefs: {_shownPath} is unusable ({Log.Escape(problem)}) and could not be moved aside ({Log.Escape(lastError ?? "no free name")}); "
                   + "started from defaults and will not save this session, to keep the file as it is");
    }

    bool Persist()
    {
        if (_writesBlocked)
        {
            _unsaved = true;
            return false;
        }

        byte[] bytes = Serialize();
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(_tmpPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tmpPath, FilePath, overwrite: true);
            // The rename lives in the folder's entries; without this a power cut can undo it.
            UnixFiles.SyncFolder(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            string failure = $"{e.GetType().Name}: {e.Message}";
            if (_reportedFailures.Add(failure))
                _log.Error($"prefs: could not save {_shownPath} ({Log.Escape(e.Message)}); keeping changes in memory and retrying on the next write");
            return false;
        }

        _unsaved = false;
        if (_reportedFailures.Count > 0)
        {
            _reportedFailures.Clear();
            _log.Info($"prefs: saved {_shownPath} again after earlier failures");
        }
        return true;
    }

    byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, v) in _values)
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int:
                        w.WriteNumber("int", v.Int);
                        break;
                    case Kind.Float:
                        w.WritePropertyName("float");
                        if (float.IsFinite(v.Float))
                            w.WriteRawValue(v.Float.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
                        else
                            w.WriteStringValue(float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        w.WriteString("text", v.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes, adding the keys whose values could not
    /// be read to <paramref name="badKeys"/>; returns what is wrong with the file as a whole, or
    /// null when it could be read.
    /// </summary>
    static string? Parse(byte[] bytes, OrderedDictionary<string, Value> into, List<string> badKeys)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..]; // editors on some systems add one

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";

            // Fields we do not know are a later version's or a tool's; a field given twice keeps its last value.
            JsonElement? version = null, values = null;
            foreach (var field in root.EnumerateObject())
            {
                if (field.NameEquals("version")) version = field.Value;
                else if (field.NameEquals("values")) values = field.Value;
            }
            if (version is not { } v) return "no version";
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int number))
                return $"version is {Log.Escape(Shorten(v.GetRawText()))}, not a whole number";
            if (number != FormatVersion) return Invariant($"unknown version {number}");
            if (values is not { } list) return "no values";
            if (list.ValueKind != JsonValueKind.Object) return "values is not an object";

            foreach (var entry in list.EnumerateObject())
            {
                string key;
                try
                {
                    key = Clean(entry.Name);
                }
                catch (InvalidOperationException)
                {
                    badKeys.Add("(a key with a broken surrogate escape)");
                    continue;
                }
                if (ParseValue(entry.Value, out var value) is null)
                {
                    into.Remove(key); // the last one given wins, in the place it was given
                    into[key] = value;
                    badKeys.Remove(key);
                }
                else
                {
                    into.Remove(key);
                    if (!badKeys.Contains(key)) badKeys.Add(key);
                }
            }
        }
        return null;
    }

    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>One value's object: its type field decides (the last one when there are several); other fields are skipped.</summary>
    static string? ParseValue(JsonElement element, out Value value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return "not an object";

        JsonProperty? typed = null;
        foreach (var p in element.EnumerateObject())
            if (p.Name is "int" or "float" or "text") typed = p;
        if (typed is not { } t) return "no type";

        var v = t.Value;
        switch (t.Name)
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                    return "not a 32-bit whole number";
                value = Value.Of(i);
                return null;

            case "float":
                if (v.ValueKind == JsonValueKind.Number
                    && float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    value = Value.Of(f);
                    return null;
                }
                if (v.ValueKind == JsonValueKind.String)
                {
                    switch (v.GetString())
                    {
                        case "NaN": value = Value.Of(float.NaN); return null;
                        case "Infinity": value = Value.Of(float.PositiveInfinity); return null;
                        case "-Infinity": value = Value.Of(float.NegativeInfinity); return null;
                    }
                }
                return "not a number";

            default:
                if (v.ValueKind != JsonValueKind.String) return "not a string";
                try
                {
                    value = Value.Of(Clean(v.GetString()!));
                }
                catch (InvalidOperationException)
                {
                    return "a broken surrogate escape";
                }
                return null;
        }
    }

    /// <summary>Swaps lone surrogates for U+FFFD, since JSON cannot carry them; almost always returns the input.</summary>
    static string Clean(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int bad = IndexOfLoneSurrogate(text, 0);
        if (bad < 0) return text;

        var chars = text.ToCharArray();
        while (bad >= 0)
        {
            chars[bad] = '\uFFFD';
            bad = IndexOfLoneSurrogate(text, bad + 1);
        }
        return new string(chars);
    }

    static int IndexOfLoneSurrogate(string s, int start)
    {
        for (int i = start; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }
            return i;
        }
        return -1;
    }
}
