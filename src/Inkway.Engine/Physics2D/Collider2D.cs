using Inkway.Engine.Scene;

namespace Inkway.Engine.Physics2D;

/// <summary>Base of 2D trigger shapes; contacts are reported to every component of both objects.</summary>
public abstract partial class Collider2D : Component
{
}
