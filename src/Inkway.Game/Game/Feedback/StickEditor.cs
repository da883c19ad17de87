using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Game.Feedback;

/// <summary>Authoring values of a stick prop; the component takes itself away as soon as it exists in play.</summary>
public sealed class StickEditor : Component
{
    public float stickLength;
    public Vector2 Dir;
    public float Angle;
    public float capLength;
    public float Offset;

    protected override void Awake() => Destroy(this);
}
