using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;

namespace Inkway.Game.Feedback;

/// <summary>Gravity of its own for a piece of debris, the same for every mass.</summary>
/// <remarks>The engine's bodies move in the board plane, so the pull acts along its y axis.</remarks>
public sealed class CustomGravity : Component
{
    public Rigidbody2D? Rigidbody;
    public float gravityScale = 1f;
    public float globalGravity = -9.81f;

    protected override void Start()
    {
        Rigidbody ??= GetComponent<Rigidbody2D>();
        if (Rigidbody is not null)
        {
            Rigidbody.GravityScale = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        if (Rigidbody is { } body)
        {
            var v = body.Velocity;
            body.Velocity = v with { Y = v.Y + (globalGravity * gravityScale * Time.FixedDeltaTime) };
        }
    }
}
