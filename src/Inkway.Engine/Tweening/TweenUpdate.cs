namespace Inkway.Engine.Tweening;

/// <summary>Which clock drives a tween, and in which phase of the frame it advances.</summary>
public enum TweenUpdate
{
    /// <summary>Once per frame, in scaled game time (frozen while the time scale is 0).</summary>
    Frame,

    /// <summary>In each physics step, in scaled fixed-step time.</summary>
    Fixed,

    /// <summary>Once per frame, in real time, whatever the time scale.</summary>
    Real,
}
