using Inkway.Engine.Scene;

namespace Inkway.Game.Board;

/// <summary>One entry of the template registry. Objects are made from <see cref="template"/> and destroyed directly, so the capacity fields change nothing.</summary>
public sealed class PoolInfo
{
    public string poolName = string.Empty;
    public Template? template;
    public int poolSize;
    public bool fixedSize;
}
