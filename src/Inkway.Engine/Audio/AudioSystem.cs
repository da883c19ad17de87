using Inkway.Engine.Scene;

namespace Inkway.Engine.Audio;

/// <summary>
/// The world's live voices and master volume, forwarded to an <see cref="IAudioOutput"/>. Voices advance in
/// real time once per frame, so sound goes on while the game is paused (time scale 0); a non-looping voice
/// that has played its clip is stopped and dropped.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioVoice> _voices = [];
    private IAudioOutput _output = new SilentAudioOutput();

    /// <summary>
    /// Where sound goes; silent until a backend sets its own. Swapping it moves the master volume and the
    /// live voices over, so a backend that attaches after the first sounds still hears them.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output))
            {
                return;
            }

            var old = _output;
            foreach (var v in _voices)
            {
                old.Stop(v);
            }

            value.MasterVolume = old.MasterVolume;
            _output = value;
            foreach (var v in _voices)
            {
                value.Play(v);
            }
        }
    }

    /// <summary>Clamped to 0..1.</summary>
    public float MasterVolume
    {
        get => Output.MasterVolume;
        set => Output.MasterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Voices playing or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal AudioVoice Start(AudioSource? source, AudioClip clip, float volumeScale, bool loop)
    {
        var voice = new AudioVoice(clip, 0f, source?.Pitch ?? 1f, loop)
        {
            Source = source,
            VolumeScale = volumeScale,
            StartFrame = World.Clock.FrameCount,
            IsLive = true,
        };
        voice.Volume = EffectiveVolume(voice);
        _voices.Add(voice);
        Output.Play(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.IsLive)
        {
            return;
        }

        voice.IsLive = false;
        _voices.Remove(voice);
        Output.Stop(voice);
    }

    /// <summary>Stops every voice of <paramref name="source"/>.</summary>
    internal void StopAll(AudioSource source)
    {
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (ReferenceEquals(v.Source, source))
            {
                v.IsLive = false;
                Output.Stop(v);
            }
            else
            {
                _voices[kept++] = v;
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    /// <summary>Pauses or resumes every voice of <paramref name="source"/>.</summary>
    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (ReferenceEquals(v.Source, source) && v.Paused != paused)
            {
                v.Paused = paused;
                Output.Update(v);
            }
        }
    }

    /// <summary>Sends the source's current volume, mute and pitch to each of its voices.</summary>
    internal void Refresh(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (!ReferenceEquals(v.Source, source))
            {
                continue;
            }

            var volume = EffectiveVolume(v);
            if (volume != v.Volume || source.Pitch != v.Pitch)
            {
                v.Volume = volume;
                v.Pitch = source.Pitch;
                Output.Update(v);
            }
        }
    }

    protected internal override void Frame()
    {
        if (_voices.Count == 0)
        {
            return;
        }

        var dt = World.Clock.UnscaledDeltaTime;
        var frame = World.Clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Paused && v.StartFrame < frame)
            {
                v.Elapsed += dt;
            }

            if (v.Finished)
            {
                v.IsLive = false;
                Output.Stop(v);
                v.Source?.OnVoiceEnded(v);
            }
            else
            {
                _voices[kept++] = v;
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    protected internal override void Shutdown()
    {
        foreach (var v in _voices)
        {
            v.IsLive = false;
            Output.Stop(v);
        }

        _voices.Clear();
    }

    private static float EffectiveVolume(AudioVoice voice) =>
        voice.Source is not { } s ? voice.VolumeScale : s.Mute ? 0f : s.Volume * voice.VolumeScale;
}
