namespace Pemberwick.Engine.Audio;

/// <summary>The headless host's output: plays nothing, but keeps a record of every start so tests can see what played.</summary>
public sealed class SilentMixer : IAudioMixer
{
    readonly Dictionary<AudioSource, int> _seen = new();
    readonly List<string> _started = new();

    /// <summary>The clip names of every start (and restart), oldest first.</summary>
    public IReadOnlyList<string> Started => _started;

    public void Mix(ReadOnlySpan<AudioSource> sources)
    {
        foreach (var source in sources)
        {
            if (!source.IsPlaying || source.Clip is null) continue;
            if (_seen.TryGetValue(source, out int count) && count == source.PlayCount) continue;
            _seen[source] = source.PlayCount;
            _started.Add(source.Clip.Name);
        }
        if (_seen.Count > 4 * sources.Length + 16)
            foreach (var gone in _seen.Keys.Where(s => s.IsDestroyed).ToArray()) _seen.Remove(gone);
    }
}
