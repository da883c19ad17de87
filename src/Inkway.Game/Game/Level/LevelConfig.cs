namespace Inkway.Game.Level;

/// <summary>A list of level names with their sorting rules; the order of play comes from the level table instead.</summary>
public sealed class LevelConfig
{
    public List<LevelData> Levels = [];
}
