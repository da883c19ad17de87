using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkway.Engine.Audio;
using Inkway.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Audio;

/// <summary>
/// Plays engine voices on the sound device: one raylib sound per clip (loaded on first use from its
/// WAV file or its samples) and one alias of it per voice, so voices of one clip overlap. raylib has no
/// looping sounds, so looping voices are restarted when they run out. Without a device everything is
/// silent after one warning. Every mixed buffer is observed, so a run can tell that sound really played.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private static long s_nonSilentSamples;

    private readonly List<AudioVoice> _playing = [];
    private readonly List<AudioClip> _loadedClips = [];
    /// <summary>Seconds with nothing playing after which the device is stopped.</summary>
    private const double QuietSeconds = 0.5;

    private readonly bool _ready;
    private readonly AudioDeviceSleep? _sleep;
    private readonly System.Diagnostics.Stopwatch _sinceSound = System.Diagnostics.Stopwatch.StartNew();
    private float _masterVolume = 1f;

    private RaylibAudioOutput(bool ready, AudioDeviceSleep? sleep = null)
    {
        _ready = ready;
        _sleep = sleep;
    }

    /// <summary>True while the device is stopped because nothing plays.</summary>
    public bool Asleep => _sleep?.Asleep ?? false;

    /// <summary>True when a sound device is open.</summary>
    public bool Ready => _ready;

    /// <summary>Samples (per channel) louder than silence that reached the mixer since start, before the master volume.</summary>
    public static long NonSilentSamples => Interlocked.Read(ref s_nonSilentSamples);

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_ready)
            {
                RL.SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <summary>Opens the default sound device; with none (or when asked for none) the output stays silent.</summary>
    public static RaylibAudioOutput Open(bool noAudio)
    {
        if (noAudio)
        {
            return new RaylibAudioOutput(false);
        }

        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("no audio device could be opened; the game runs without sound");
            return new RaylibAudioOutput(false);
        }

        RL.AttachAudioMixedProcessor(&OnMixed);
        return new RaylibAudioOutput(true, AudioDeviceSleep.TryFind());
    }

    public void Play(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (!_ready || !TryGetSound(voice.Clip, out var sound))
        {
            return;
        }

        _sleep?.Wake();
        _sinceSound.Restart();
        var alias = RL.LoadSoundAlias(sound);
        voice.BackendHandle = new VoiceHandle(alias);
        _playing.Add(voice);
        Apply(voice, alias);
        RL.PlaySound(alias);
        if (voice.Paused)
        {
            RL.PauseSound(alias);
        }
    }

    public void Stop(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.BackendHandle is not VoiceHandle h)
        {
            return;
        }

        RL.StopSound(h.Sound);
        RL.UnloadSoundAlias(h.Sound);
        voice.BackendHandle = null;
        _playing.Remove(voice);
    }

    public void Update(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.BackendHandle is not VoiceHandle h)
        {
            return;
        }

        Apply(voice, h.Sound);
        if (voice.Paused)
        {
            RL.PauseSound(h.Sound);
        }
        else
        {
            _sleep?.Wake();
            RL.ResumeSound(h.Sound);
        }
    }

    /// <summary>Once per frame: restarts looping voices that reached their end, and lets the device sleep after a quiet spell.</summary>
    public void Pump()
    {
        var sounding = false;
        foreach (var v in _playing)
        {
            if (v.BackendHandle is not VoiceHandle h || v.Paused)
            {
                continue;
            }

            if (v.Loop && !RL.IsSoundPlaying(h.Sound))
            {
                RL.PlaySound(h.Sound);
            }

            sounding |= RL.IsSoundPlaying(h.Sound);
        }

        if (sounding)
        {
            _sinceSound.Restart();
        }
        else if (_sleep is { Asleep: false } sleep && _sinceSound.Elapsed.TotalSeconds >= QuietSeconds)
        {
            sleep.Sleep();
        }
    }

    private static void Apply(AudioVoice voice, Sound sound)
    {
        RL.SetSoundVolume(sound, Math.Clamp(voice.Volume, 0f, 1f));
        RL.SetSoundPitch(sound, Math.Max(0.01f, voice.Pitch));
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (clip.BackendHandle is ClipHandle h)
        {
            sound = h.Sound;
            return h.Valid;
        }

        sound = Load(clip);
        var valid = RL.IsSoundValid(sound);
        clip.BackendHandle = new ClipHandle(sound, valid);
        _loadedClips.Add(clip);
        return valid;
    }

    private static Sound Load(AudioClip clip)
    {
        if (clip.Pcm is { Length: > 0 } pcm)
        {
            // raylib frees a wave's samples with its own allocator, so they are copied into memory it owns.
            var bytes = pcm.Length * sizeof(short);
            var data = RL.MemAlloc((uint)bytes);
            pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
            var wave = new Wave { SampleCount = (uint)(pcm.Length / clip.Channels), SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
            var fromWave = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            return fromWave;
        }

        if (clip.SourcePath is { } path && File.Exists(path))
        {
            var s = RL.LoadSound(path);
            if (!RL.IsSoundValid(s))
            {
                Log.Warning($"sound '{clip.Name}' could not be decoded from '{path}'; it stays silent");
            }

            return s;
        }

        Log.Warning($"sound '{clip.Name}' has neither samples nor a readable file ({clip.SourcePath ?? "no path"}); it stays silent");
        return default;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        // The mixer hands over interleaved float32 stereo.
        var samples = new ReadOnlySpan<float>(buffer, (int)(frames * 2));
        long loud = 0;
        foreach (var s in samples)
        {
            if (MathF.Abs(s) > 1e-4f)
            {
                loud++;
            }
        }

        if (loud > 0)
        {
            Interlocked.Add(ref s_nonSilentSamples, loud);
        }
    }

    public void Dispose()
    {
        foreach (var v in _playing.ToArray())
        {
            Stop(v);
        }

        foreach (var c in _loadedClips)
        {
            if (c.BackendHandle is ClipHandle { Valid: true } h)
            {
                RL.UnloadSound(h.Sound);
            }

            c.BackendHandle = null;
        }

        _loadedClips.Clear();
        if (_ready)
        {
            _sleep?.Wake();
            RL.DetachAudioMixedProcessor(&OnMixed);
            RL.CloseAudioDevice();
        }
    }

    private sealed record ClipHandle(Sound Sound, bool Valid);

    private sealed record VoiceHandle(Sound Sound);
}
