namespace Pemberwick.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);

/// <summary>
/// The runtime's log. Texts go out exactly as given (colour markup included) to standard
/// output when asked, to a log file when one is opened, and into a bounded in-memory tail
/// that tests and the desktop's overlay read.
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "pemberwick.log";
    public const string PreviousFileName = "pemberwick.prev.log";
    const int TailCapacity = 4096;

    readonly Queue<LogEntry> _tail = new();
    readonly object _gate = new();
    StreamWriter? _file;

    /// <summary>Echo every line to standard output (the desktop and the headless command do; tests don't).</summary>
    public bool WriteToConsole { get; set; }

    /// <summary>The frame number stamped on entries; the runtime keeps it current.</summary>
    public Func<int> FrameSource { get; set; } = () => 0;

    public event Action<LogEntry>? Written;

    /// <summary>Starts writing to &lt;folder&gt;/pemberwick.log, keeping the previous run's file as pemberwick.prev.log.</summary>
    public void OpenFile(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        string previous = Path.Combine(folder, PreviousFileName);
        try
        {
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
        }
        catch (IOException) { /* another instance holds it; we still append below */ }
        _file?.Dispose();
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, FrameSource());
        lock (_gate)
        {
            _tail.Enqueue(entry);
            if (_tail.Count > TailCapacity) _tail.Dequeue();
            string line = level == LogLevel.Info ? text : $"[{level.ToString().ToLowerInvariant()}] {text}";
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            _file?.WriteLine(line);
        }
        Written?.Invoke(entry);
    }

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
            _file?.Dispose();
            _file = null;
        }
    }
}
