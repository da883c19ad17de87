namespace Inkway.Engine.UI;

/// <summary>The play head of one clip of a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    private readonly ClipPlayer _owner;
    private float _time;
    private float _speed = 1f;
    private bool _enabled;

    internal ClipState(ClipPlayer owner, string name, AnimationClip clip)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Play head in seconds.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"time of clip '{Name}' must be finite");
    }

    /// <summary>Play head as a fraction of the length (0 = start, 1 = end).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"speed of clip '{Name}' must be finite");
    }

    /// <summary>True while the state plays: it advances each frame and <see cref="ClipPlayer.Sample"/> applies it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Fresh = value;
            if (value)
            {
                _owner.WakeUp();
            }
        }
    }

    /// <summary>Set when the state starts playing: its first frame shows the start time before advancing.</summary>
    internal bool Fresh { get; set; }
}
