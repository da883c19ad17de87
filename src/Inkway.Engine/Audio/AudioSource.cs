using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, looping or not) and any number of overlapping one-shots.
/// Sound stops when the source is disabled or destroyed. A muted source keeps playing at volume 0, so
/// unmuting picks the sound up where it is instead of starting it over.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioVoice? _main;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1, multiplied by the master volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>Playback speed factor (1 is normal); values below 0.01 play at 0.01.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
            Refresh();
        }
    }

    /// <summary>Applies to the next <see cref="Play"/>; a playing voice keeps the setting it started with.</summary>
    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Refresh();
        }
    }

    /// <summary>Plays the main clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip plays (one-shots do not count; a paused clip does not play).</summary>
    public bool IsPlaying => _main is { IsLive: true, Paused: false, Finished: false };

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main clip if one plays.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"AudioSource '{SafeName}' has no clip to play");
            return;
        }

        if (!CanPlay(nameof(Play)))
        {
            return;
        }

        var audio = World.GetSystem<AudioSystem>();
        if (_main is not null)
        {
            audio.Stop(_main);
        }

        _main = audio.Start(this, Clip, 1f, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else this source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource '{SafeName}' was asked to play a one-shot without a clip");
            return;
        }

        if (!CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        World.GetSystem<AudioSystem>().Start(this, clip, scale, loop: false);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _main = null;
        if (IsAlive)
        {
            World.FindSystem<AudioSystem>()?.StopAll(this);
        }
    }

    /// <summary>Holds every voice of this source where it is.</summary>
    public void Pause()
    {
        if (IsAlive)
        {
            World.FindSystem<AudioSystem>()?.SetPaused(this, true);
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (IsAlive)
        {
            World.FindSystem<AudioSystem>()?.SetPaused(this, false);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main))
        {
            _main = null;
        }
    }

    private string SafeName => IsAlive || !IsDestroyed ? GameObject.Name : "(destroyed)";

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"AudioSource '{SafeName}' cannot {what} while it is disabled or its object is inactive");
        return false;
    }

    private void Refresh()
    {
        if (IsAlive)
        {
            World.FindSystem<AudioSystem>()?.Refresh(this);
        }
    }
}
