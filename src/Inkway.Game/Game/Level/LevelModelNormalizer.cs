namespace Inkway.Game.Level;

/// <summary>
/// Replaces lists that a file wrote as null by empty ones, so play code can walk every list of a board without
/// checks. Null entries inside the lists are left for the validator to report.
/// </summary>
public static class LevelModelNormalizer
{
    public static void Normalize(LevelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.PaintedCoordinates ??= [];
        model.WallModels ??= [];
        model.EnemyModels ??= [];
        model.GemModels ??= [];
        foreach (var enemy in model.EnemyModels)
        {
            if (enemy is not null)
            {
                enemy.Path ??= [];
            }
        }
    }
}
