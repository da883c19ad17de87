using Inkway.Engine.Scene;

namespace Inkway.Game.Board;

/// <summary>The registry of the templates the board is built from; reached through the game flow only.</summary>
public sealed class ObjectPoolManager : Component
{
    public PoolInfo[] poolInfo = [];
}
