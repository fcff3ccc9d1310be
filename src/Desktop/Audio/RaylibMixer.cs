using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Raylib_cs;
using Pemberwick.Desktop.Window;

namespace Pemberwick.Desktop.Audio;

/// <summary>
/// Sound through raylib: one sound per clip, one alias of it per source so sources keep their
/// own volume, pitch and playing state. With no audio device it stays silent and does nothing.
/// </summary>
internal sealed class RaylibMixer : IAudioMixer, IDisposable
{
    sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;
        public int PlayCount;
    }

    readonly bool _ready;
    readonly Dictionary<AudioClip, Sound> _clips = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly HashSet<AudioSource> _present = new();

    public RaylibMixer(Log log)
    {
        // The search for a sound card talks on stderr and in raylib's log; one line of ours says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (QuietStderr.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Info("No sound card found; the game runs silent");
    }

    public void Mix(ReadOnlySpan<AudioSource> sources)
    {
        if (!_ready) return;
        _present.Clear();
        foreach (var source in sources)
        {
            if (source.Clip is not { } clip) continue;
            _present.Add(source);
            if (!_voices.TryGetValue(source, out var voice) || voice.Clip != clip)
            {
                if (voice is not null) Release(voice);
                voice = new Voice { Clip = clip, Sound = Raylib.LoadSoundAlias(SoundOf(clip)) };
                _voices[source] = voice;
            }
            if (!source.IsPlaying)
            {
                if (Raylib.IsSoundPlaying(voice.Sound)) Raylib.StopSound(voice.Sound);
                voice.PlayCount = source.PlayCount;
                continue;
            }
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
            Raylib.SetSoundPitch(voice.Sound, source.Pitch);
            if (voice.PlayCount != source.PlayCount)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.PlaySound(voice.Sound);
                voice.PlayCount = source.PlayCount;
            }
            else if (source.Loop && !Raylib.IsSoundPlaying(voice.Sound)) Raylib.PlaySound(voice.Sound);
        }
        // Every present source has a voice, so only a surplus means some sources went away.
        if (_voices.Count == _present.Count) return;
        foreach (var gone in _voices.Keys.Where(s => !_present.Contains(s)).ToArray())
        {
            Release(_voices[gone]);
            _voices.Remove(gone);
        }
    }

    unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // The C struct counts frames here, whatever the binding calls the field.
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voice in _voices.Values) Release(voice);
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
