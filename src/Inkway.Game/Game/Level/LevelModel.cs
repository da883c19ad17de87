using System.Numerics;

namespace Inkway.Game.Level;

/// <summary>
/// One board file ("LevelData/&lt;Name&gt;"). Board construction reads <see cref="Dimensions"/>, <see cref="WallModels"/>
/// and <see cref="EnemyModels"/>; the other members travel with the file without effect on play.
/// </summary>
public sealed class LevelModel
{
    public bool IsBonusLevel;

    /// <summary>Board size: x = columns, y = rows.</summary>
    public GridPosition Dimensions;

    public Vector2 TextureGridTiling = Vector2.One;
    public Vector2 TextureOffset;
    public Vector3 EnemyBottomColor;
    public List<GridPosition> PaintedCoordinates = [];
    public List<WallModel> WallModels = [];
    public List<EnemyModel> EnemyModels = [];
    public List<GemModel> GemModels = [];
}
