using Pemberwick.Engine.UI;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The lines each text breaks into at a width and size, kept between frames: a label that did not
/// change is drawn from the lines it had, so drawing text makes no new strings. Texts not drawn
/// for a while are let go.
/// </summary>
internal sealed class TextLineCache
{
    const int KeepFrames = 300;

    sealed class Entry
    {
        public string[] Lines = [];
        public long LastUsed;
    }

    readonly Dictionary<(string text, float maxWidth, float size), Entry> _entries = new();
    readonly List<(string, float, float)> _stale = new();
    long _frame;

    /// <summary>The lines of <paramref name="text"/> at this size, wrapped at <paramref name="maxWidth"/> (infinite: only at line breaks).</summary>
    public string[] Get(string text, float maxWidth, float size, InterfaceRenderer measure)
    {
        var key = (text, maxWidth, size);
        if (!_entries.TryGetValue(key, out var entry))
        {
            var lines = float.IsPositiveInfinity(maxWidth) ? text.Split('\n') : Wrap(text, maxWidth, size, measure);
            _entries[key] = entry = new Entry { Lines = lines };
        }
        entry.LastUsed = _frame;
        return entry.Lines;
    }

    // Apart, so that the measuring closure is made only when a text is wrapped anew.
    static string[] Wrap(string text, float maxWidth, float size, InterfaceRenderer measure) =>
        TextWrap.Lines(text, maxWidth, t => measure.Width(t, size)).ToArray();

    public void EndFrame()
    {
        if (++_frame % KeepFrames != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale) _entries.Remove(key);
        _stale.Clear();
    }
}
