using System.Runtime.InteropServices;
using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Audio;

/// <summary>
/// The runtime's audio: the enabled sources and the host's output. At the end of every frame it
/// moves each playing source on by the frame's real time (audio doesn't slow with the time
/// scale), wraps loops, ends clips that don't loop, then hands the sources to the mixer.
/// A source started this frame starts moving next frame.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    readonly List<AudioSource> _sources = new();

    public override int Order => 90;

    /// <summary>The output; the host sets its own, the headless one is silent.</summary>
    public IAudioMixer Mixer { get; set; } = new SilentMixer();

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void EndFrame()
    {
        var clock = Runtime.Clock;
        foreach (var source in _sources)
        {
            if (!source.IsPlaying || source.StartedFrame == clock.FrameCount) continue;
            if (source.Clip is not { Length: > 0f } clip) { source.Stop(); continue; }
            float time = source.Time + clock.RealDelta * source.Pitch;
            if (time < clip.Length) source.Time = time;
            else if (source.Loop) source.Time = time % clip.Length;
            else source.Stop();
        }
        Mixer.Mix(CollectionsMarshal.AsSpan(_sources));
    }

    protected internal override void Shutdown()
    {
        foreach (var source in _sources) source.Stop();
        Mixer.Mix(ReadOnlySpan<AudioSource>.Empty);
    }
}
