using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// An animation written in code: a length, whether it loops, and a sampler that puts the target
/// object (and whatever it reaches from there) into the pose of a given time in seconds.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<GameObject, float> sampler, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sampler);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"length of clip '{name}' must be 0 or more seconds");
        }

        Name = name;
        Length = length;
        Sampler = sampler;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public Action<GameObject, float> Sampler { get; }

    /// <summary>Applies the pose at <paramref name="time"/> seconds (held inside 0..<see cref="Length"/>).</summary>
    public void Sample(GameObject target, float time) => Sampler(target, Math.Clamp(time, 0f, Length));

    /// <summary>Where a play head <paramref name="time"/> seconds in stands inside the clip: wrapped when looping, held otherwise.</summary>
    internal float Wrap(float time)
    {
        if (!Loop)
        {
            return Math.Clamp(time, 0f, Length);
        }

        if (Length <= 0f)
        {
            return 0f;
        }

        var t = time % Length;
        return t < 0f ? t + Length : t;
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s{(Loop ? ", loop" : string.Empty)})";
}
