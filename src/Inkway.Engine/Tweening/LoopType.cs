namespace Inkway.Engine.Tweening;

/// <summary>What a looping tween does at the start of each pass after the first.</summary>
public enum LoopType
{
    /// <summary>Jump back to the captured start value and play again.</summary>
    Restart,

    /// <summary>Play backward on every second pass.</summary>
    Yoyo,

    /// <summary>Each pass continues from where the previous one ended (value tweens only).</summary>
    Incremental,
}
