namespace Inkway.Engine.Tweening;

/// <summary>Shape of a tween's progress over one pass (the classic Penner curves).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
    InExpo,
    OutExpo,
}
