using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// A clip player: a default clip and further named clips, each with its own play head. Playing one
/// stops the others. A clip that does not loop stops at its end and rewinds to 0, leaving the end
/// pose in place; <see cref="Stop()"/> also rewinds without touching the pose, so "set time, play,
/// <see cref="Sample"/>, stop" freezes the pose of any moment.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private readonly List<ClipState> _states = [];
    private AnimationClip? _clip;

    bool IAnimated.InAnimationList { get; set; }

    bool IAnimated.WantsTick { get; set; }

    /// <summary>The default clip (added as a state under its own name).</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && !TryGetState(value.Name, out _))
            {
                AddClip(value, value.Name);
            }
        }
    }

    /// <summary>Plays the default clip whenever the player becomes enabled and nothing plays.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Counts real time, so the clips run while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The state of the clip named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">The player has no such clip.</exception>
    public ClipState this[string name] => TryGetState(name, out var s)
        ? s
        : throw new KeyNotFoundException($"clip player on '{Name}' has no clip named '{name}'");

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states)
            {
                if (s.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool TryGetState(string name, out ClipState state)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                state = s;
                return true;
            }
        }

        state = null!;
        return false;
    }

    public bool IsPlayingClip(string name) => TryGetState(name, out var s) && s.Enabled;

    public void AddClip(AnimationClip clip) => AddClip(clip, clip?.Name ?? throw new ArgumentNullException(nameof(clip)));

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        _states.RemoveAll(s => s.Name == name);
        _states.Add(new ClipState(this, name, clip));
    }

    /// <summary>Plays the default clip; false (with a warning) when there is none.</summary>
    public bool Play()
    {
        if (_clip is null)
        {
            Log.Warning($"clip player on '{Name}' has no default clip to play");
            return false;
        }

        return Play(_clip.Name);
    }

    /// <summary>Plays the named clip from its play head and stops the others; false (with a warning) for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!TryGetState(name, out var state))
        {
            Log.Warning($"clip player on '{Name}' has no clip named '{name}'");
            return false;
        }

        foreach (var s in _states)
        {
            if (s != state)
            {
                StopState(s);
            }
        }

        state.Enabled = true;
        return true;
    }

    /// <summary>Stops every clip and rewinds it to 0; the pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var s in _states)
        {
            StopState(s);
        }
    }

    public void Stop(string name)
    {
        if (TryGetState(name, out var s))
        {
            StopState(s);
        }
    }

    /// <summary>Moves every play head back to 0 without stopping.</summary>
    public void Rewind()
    {
        foreach (var s in _states)
        {
            s.Time = 0f;
        }
    }

    /// <summary>Applies the pose of every playing clip at its play head now.</summary>
    public void Sample()
    {
        foreach (var s in _states)
        {
            if (s.Enabled)
            {
                s.Clip.Sample(GameObject, s.Clip.Wrap(s.Time));
            }
        }
    }

    private static void StopState(ClipState s)
    {
        s.Enabled = false;
        s.Time = 0f;
    }

    internal void WakeUp()
    {
        if (IsAlive && IsActiveAndEnabled)
        {
            AnimationSystem.Wake(World, this);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _clip is not null && !IsPlaying)
        {
            Play();
        }

        if (IsPlaying)
        {
            WakeUp();
        }
    }

    void IAnimated.Tick(float scaledDelta, float unscaledDelta)
    {
        var self = (IAnimated)this;
        if (!IsActiveAndEnabled)
        {
            self.WantsTick = false;
            return;
        }

        var dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        var any = false;
        // Index loop: a sampler may add clips.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled)
            {
                continue;
            }

            if (s.Fresh)
            {
                s.Fresh = false;
            }
            else
            {
                s.Time += dt * s.Speed;
            }

            var clip = s.Clip;
            if (clip.Loop)
            {
                s.Time = clip.Wrap(s.Time);
                clip.Sample(GameObject, s.Time);
                any = true;
                continue;
            }

            var ended = s.Speed >= 0f ? s.Time >= clip.Length : s.Time <= 0f;
            clip.Sample(GameObject, s.Time);
            if (ended)
            {
                StopState(s);
            }
            else
            {
                any = true;
            }
        }

        if (!any)
        {
            self.WantsTick = false;
        }
    }
}
