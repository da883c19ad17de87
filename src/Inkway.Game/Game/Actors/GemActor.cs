using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Actors;

/// <summary>A gem object: carried by the data model, never placed on a board.</summary>
public sealed class GemActor : Component
{
    public bool IsExploded;
    public bool IsCornered;
    public GameObject? Mesh;
    public BoxCollider2D? Collider;
    public ParticleSystem? BreakParticle;
}
