using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// An animation controller: named states, each a clip, one of which plays at a time. Play a state
/// from any normalized time (1 jumps to its end); a state that reaches its end holds its last pose
/// and reports <see cref="OnStateFinished"/>, unless it loops.
/// </summary>
/// <remarks>
/// The pose of a newly played state is applied in the frame's animation pass (after the updates),
/// at exactly the requested time; time advances from the following frame. <see cref="Evaluate"/>
/// applies the pose at once. The state survives disabling: re-enabled, the animator goes on where it was.
/// </remarks>
public sealed class StateAnimator : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private string? _state;
    private float _time;
    private bool _playing;
    private bool _fresh;
    private bool _everPlayed;
    private float _speed = 1f;

    bool IAnimated.InAnimationList { get; set; }

    bool IAnimated.WantsTick { get; set; }

    /// <summary>Played when the animator is first enabled, if nothing was played before.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback rate; negative plays backwards (and ends at the start).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"animator speed on '{Name}' must be finite");
    }

    /// <summary>Counts real time, so the animator runs while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state last played, or null.</summary>
    public string? CurrentState => _state;

    /// <summary>Position in the current state: 0 at its start, 1 at its end; looping states wrap back to 0.</summary>
    public float NormalizedTime => _clip is null ? 0f : _clip.Length > 0f ? _clip.Wrap(_time) / _clip.Length : 1f;

    /// <summary>True while the current state advances (always for a looping state once played).</summary>
    public bool IsPlaying => _playing;

    public IReadOnlyCollection<string> States => _states.Keys;

    /// <summary>Raised once with the state's name when a non-looping state reaches its end.</summary>
    public event Action<string>? OnStateFinished;

    public StateAnimator AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        _states[name] = clip;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays <paramref name="state"/> from <paramref name="normalizedTime"/> (0 = start, 1 = end).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (layer != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"animator on '{Name}' has only layer 0");
        }

        if (!_states.TryGetValue(state, out var clip))
        {
            Log.Warning($"animator on '{Name}' has no state '{state}' (states: {string.Join(", ", _states.Keys)})");
            return;
        }

        if (!float.IsFinite(normalizedTime))
        {
            normalizedTime = 0f;
        }

        _clip = clip;
        _state = state;
        _time = clip.Wrap(normalizedTime * clip.Length);
        _playing = true;
        _fresh = true;
        _everPlayed = true;
        if (IsAlive && IsActiveAndEnabled)
        {
            AnimationSystem.Wake(World, this);
        }
    }

    /// <summary>Stops advancing; the pose stays as it is.</summary>
    public void Stop() => _playing = false;

    /// <summary>Applies the pose of the current time now, without advancing.</summary>
    public void Evaluate()
    {
        _clip?.Sample(GameObject, _clip.Wrap(_time));
    }

    protected internal override void OnEnable()
    {
        if (!_everPlayed && DefaultState is not null)
        {
            Play(DefaultState);
        }
        else if (_playing)
        {
            AnimationSystem.Wake(World, this);
        }
    }

    void IAnimated.Tick(float scaledDelta, float unscaledDelta)
    {
        var self = (IAnimated)this;
        if (!_playing || _clip is null || !IsActiveAndEnabled)
        {
            self.WantsTick = false;
            return;
        }

        if (_fresh)
        {
            _fresh = false;
        }
        else
        {
            _time += (UseUnscaledTime ? unscaledDelta : scaledDelta) * _speed;
        }

        var clip = _clip;
        if (clip.Loop)
        {
            _time = clip.Wrap(_time);
            clip.Sample(GameObject, _time);
            return;
        }

        var ended = _speed >= 0f ? _time >= clip.Length : _time <= 0f;
        _time = Math.Clamp(_time, 0f, clip.Length);
        clip.Sample(GameObject, _time);
        if (!ended)
        {
            return;
        }

        _playing = false;
        self.WantsTick = false;
        OnStateFinished?.Invoke(_state!);
    }
}
