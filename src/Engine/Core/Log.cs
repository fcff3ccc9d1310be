using System.Text;

namespace Pemberwick.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);

/// <summary>
/// The runtime's log. Texts go out exactly as given (colour markup included) to standard
/// output when asked, to a log file when one is opened, and into a bounded in-memory tail
/// that tests and the desktop's overlay read. Text that comes from outside the game (an
/// address, a feed field, a saved text) goes through <see cref="Escape"/> first, so it cannot
/// start a line of its own.
/// <para>
/// Logging never throws: a file that stops taking lines is closed with one line saying so and
/// the log carries on to standard output; a <see cref="Written"/> listener that throws is
/// reported and the others still hear the entry.
/// </para>
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "pemberwick.log";
    public const string PreviousFileName = "pemberwick.prev.log";
    const int TailCapacity = 4096;
    /// <summary>The log file's size cap: past it the file becomes pemberwick.prev.log and a new one starts, so the two never pass twice this.</summary>
    public const long MaxFileBytes = 8 << 20;

    readonly Queue<LogEntry> _tail = new();
    readonly object _gate = new();
    StreamWriter? _file;
    long _fileBytes;
    bool _consoleBroken;
    // Copied on change, so a write walks a stable array without allocating.
    Action<LogEntry>[] _listeners = [];
    [ThreadStatic] static bool s_inListener;

    /// <summary>Echo every line to standard output (the desktop and the headless command do; tests don't).</summary>
    public bool WriteToConsole { get; set; }

    /// <summary>The frame number stamped on entries; the runtime keeps it current.</summary>
    public Func<int> FrameSource { get; set; } = () => 0;

    /// <summary>The file lines go to, or null when the log keeps to standard output and memory.</summary>
    public string? FilePath { get; private set; }

    public event Action<LogEntry>? Written
    {
        add
        {
            if (value is null) return;
            lock (_gate) _listeners = [.. _listeners, value];
        }
        remove
        {
            if (value is null) return;
            lock (_gate)
            {
                int at = Array.LastIndexOf(_listeners, value);
                if (at < 0) return;
                var left = new List<Action<LogEntry>>(_listeners);
                left.RemoveAt(at);
                _listeners = left.ToArray();
            }
        }
    }

    /// <summary>
    /// Starts writing to &lt;folder&gt;/pemberwick.log, keeping the previous run's file as
    /// pemberwick.prev.log. Returns null when it worked, else why not; the log then keeps to
    /// standard output and memory.
    /// </summary>
    public string? OpenFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string previous = Path.Combine(folder, PreviousFileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (Directory.Exists(path)) return $"{path} is a folder";
            if (Storage.UnixFiles.KindOf(path, out _) == Storage.FileKind.Special)
            {
                // Opening a FIFO to write blocks until someone reads it; a renamed one stays harmless.
                try { File.Move(path, previous, overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{path} is not a regular file and cannot be moved aside"; }
            }
            try
            {
                if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another instance holds it, or prev.log is in the way; we still append below.
            }
            UseFile(new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true }, path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Sends lines to <paramref name="writer"/> from now on (tests hand in a failing one).</summary>
    internal void UseFile(StreamWriter writer, string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = writer;
            FilePath = path;
            try { _fileBytes = writer.BaseStream.CanSeek ? writer.BaseStream.Length : 0; }
            catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException) { _fileBytes = 0; }
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        text ??= "";
        int frame;
        try { frame = FrameSource(); }
        catch (Exception) { frame = -1; }
        var entry = new LogEntry(level, text, frame);
        Action<LogEntry>[] listeners;
        lock (_gate)
        {
            _tail.Enqueue(entry);
            if (_tail.Count > TailCapacity) _tail.Dequeue();
            Emit(level, level == LogLevel.Info ? text : $"[{Name(level)}] {text}");
            listeners = _listeners;
        }
        // A listener that logs would hear itself again; its own lines reach the sinks only.
        if (s_inListener || listeners.Length == 0) return;
        s_inListener = true;
        try
        {
            foreach (var listener in listeners)
            {
                try { listener(entry); }
                catch (Exception e)
                {
                    // Kept and written like any entry, but not told to the listeners, which would only throw again.
                    var report = new LogEntry(LogLevel.Error, $"a log listener ({Describe(listener)}) threw {e.GetType().Name}: {Escape(SafeMessage(e))}", frame);
                    lock (_gate)
                    {
                        _tail.Enqueue(report);
                        if (_tail.Count > TailCapacity) _tail.Dequeue();
                        Emit(LogLevel.Error, "[error] " + report.Text);
                    }
                }
            }
        }
        finally
        {
            s_inListener = false;
        }
    }

    static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    // Under _gate. Neither sink may throw into the caller: a failing file is dropped with one
    // line on the console, a failing console is dropped silently (there is nowhere left to say it).
    void Emit(LogLevel level, string line)
    {
        if (WriteToConsole && !_consoleBroken)
        {
            try
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                _consoleBroken = true;
            }
        }
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
            _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
            if (_fileBytes > MaxFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            var broken = _file;
            _file = null;
            try { broken.Dispose(); }
            catch (Exception) { /* its last buffer could not go out either */ }
            string notice = $"[error] log: could not write {FilePath} ({e.Message}); logging to standard output only from now on";
            FilePath = null;
            if (_consoleBroken) return;
            try { Console.Error.WriteLine(notice); }
            catch (Exception) { _consoleBroken = true; }
        }
    }

    // Under _gate, with a file open: it moves aside and a new one takes the lines from here on.
    void Rotate()
    {
        string path = FilePath!;
        _file!.Dispose();
        _file = null;
        bool moved;
        try
        {
            File.Move(path, Path.Combine(Path.GetDirectoryName(path) ?? "", PreviousFileName), overwrite: true);
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { moved = false; }
        // A file that would not move is started again: the cap holds either way.
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _fileBytes = 0;
        // Every log file starts by naming the build, the continued one too.
        _file.WriteLine(AppVersion.Banner);
        _file.WriteLine(moved
            ? $"log: the file reached {MaxFileBytes >> 20} MB; the lines before this are in {PreviousFileName}"
            : $"log: the file reached {MaxFileBytes >> 20} MB and could not be moved aside; the lines before this are gone");
    }

    static string Describe(Action<LogEntry> listener) =>
        listener.Method.DeclaringType is { } type ? $"{type.Name}.{listener.Method.Name}" : listener.Method.Name;

    /// <summary>An exception's message, or a stand-in when even reading it throws.</summary>
    public static string SafeMessage(Exception e)
    {
        try { return e.Message; }
        catch (Exception) { return "(its message could not be read)"; }
    }

    /// <summary>
    /// <paramref name="text"/> with its control characters and line separators written as
    /// escapes (\n, \r, \t, \u001b ...), for outside text inside a log line. Returns the same
    /// string when there is nothing to escape.
    /// </summary>
    public static string Escape(string? text)
    {
        if (text is null) return "";
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (NeedsEscape(text[i])) { first = i; break; }
        if (first < 0) return text;

        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { b.Append(c); continue; }
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default: b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return b.ToString();
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <summary>The most recent entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _tail.ToArray(); }
    }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Text == text && (level is null || e.Level == level));

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
            _file = null;
        }
    }
}
