using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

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
/// A file that cannot be read or understood is renamed to prefs.json.corrupt-&lt;UTC time&gt;, logged
/// as an error, and the store starts empty. Failed writes are logged once per distinct failure
/// and never throw; the values stay in memory and go out with the next write that succeeds.
/// </para>
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;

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
    };

    readonly OrderedDictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly object _gate = new();
    readonly Log _log;
    readonly Func<DateTime> _utcNow;
    readonly string _folder;
    readonly string _tmpPath;

    // Failures already logged since the last successful write, so a broken disk doesn't log every frame.
    readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);

    bool _unsaved;
    // Set when a bad file could not be moved aside: writing would destroy it, so we keep to memory.
    bool _writesBlocked;

    public PrefsStore(string folder, Log log) : this(folder, log, () => DateTime.UtcNow) { }

    internal PrefsStore(string folder, Log log, Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _folder = Path.GetFullPath(folder);
        _log = log;
        _utcNow = utcNow;
        FilePath = Path.Combine(_folder, FileName);
        _tmpPath = FilePath + ".tmp";
        Load();
    }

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
        try
        {
            // A .tmp only survives a crash mid-write; prefs.json still holds the last complete state.
            if (File.Exists(_tmpPath)) File.Delete(_tmpPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write truncates it.
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read: {e.Message}");
            return;
        }

        string? problem = Parse(bytes, _values);
        if (problem is not null)
        {
            _values.Clear();
            SetAside(problem);
        }
    }

    void SetAside(string problem)
    {
        string stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string stem = $"{FilePath}.corrupt-{stamp}";
        string? lastError = null;
        for (int n = 1; n <= 1000; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(FilePath, target, overwrite: false);
                _log.Error($"prefs: {FilePath} is unusable ({problem}); moved it to {target} and started from defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e.Message;
                if (File.Exists(target)) continue; // lost a race for the name
                break;
            }
        }
        _writesBlocked = true;
        _log.Error($"prefs: {FilePath} is unusable ({problem}) and could not be moved aside ({lastError ?? "no free name"}); "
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            string failure = $"{e.GetType().Name}: {e.Message}";
            if (_reportedFailures.Add(failure))
                _log.Error($"prefs: could not save {FilePath} ({e.Message}); keeping changes in memory and retrying on the next write");
            return false;
        }

        _unsaved = false;
        if (_reportedFailures.Count > 0)
        {
            _reportedFailures.Clear();
            _log.Info($"prefs: saved {FilePath} again after earlier failures");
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

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong, or null when it is fine.</summary>
    static string? Parse(byte[] bytes, OrderedDictionary<string, Value> into)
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

            bool sawVersion = false;
            JsonElement? values = null;
            foreach (var field in root.EnumerateObject())
            {
                switch (field.Name)
                {
                    case "version" when !sawVersion:
                        sawVersion = true;
                        if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetInt32(out int version))
                            return $"version is {field.Value.GetRawText()}, not a whole number";
                        if (version != FormatVersion) return $"unknown version {version}";
                        break;
                    case "values" when values is null:
                        values = field.Value;
                        break;
                    case "version" or "values":
                        return $"\"{field.Name}\" appears twice";
                    default:
                        return $"unexpected field \"{field.Name}\"";
                }
            }
            if (!sawVersion) return "no version";
            if (values is not { } list) return "no values";
            if (list.ValueKind != JsonValueKind.Object) return "values is not an object";

            foreach (var entry in list.EnumerateObject())
            {
                string? problem = ParseValue(entry.Value, out var value);
                if (problem is not null) return $"value \"{entry.Name}\": {problem}";
                if (!into.TryAdd(entry.Name, value)) return $"key \"{entry.Name}\" appears twice";
            }
        }
        return null;
    }

    static string? ParseValue(JsonElement element, out Value value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return "not an object";

        JsonProperty? only = null;
        foreach (var p in element.EnumerateObject())
        {
            if (only is not null) return "more than one field";
            only = p;
        }
        if (only is not { } typed) return "no type";

        var v = typed.Value;
        switch (typed.Name)
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                    return $"int {v.GetRawText()} is not a 32-bit whole number";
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
                return $"float {v.GetRawText()} is not a number";

            case "text":
                if (v.ValueKind != JsonValueKind.String) return $"text {v.GetRawText()} is not a string";
                try
                {
                    value = Value.Of(v.GetString()!);
                }
                catch (InvalidOperationException)
                {
                    return "text holds a broken surrogate escape";
                }
                return null;

            default:
                return $"unknown type \"{typed.Name}\"";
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
