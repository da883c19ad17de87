using System.Numerics;
using Inkway.Game.Level;
using Inkway.Game.Level.Validation;

namespace Inkway.LevelTool.Generation;

/// <summary>
/// Builds a board from a recipe with a seeded random source: the same recipe and seed give the same board on every
/// machine. A candidate that comes out short of walls or enemies, or that the validator rejects, is drawn again.
/// </summary>
public static class BoardGenerator
{
    private const int Attempts = 500;

    private static readonly Vector3 EnemyColor = new(0.86f, 0.18f, 0.32f);

    public static LevelModel Generate(LevelRecipe recipe, int seed)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            // System.Random with a seed is the one sequence .NET keeps stable across versions.
            var random = new Random(unchecked((seed * 7919) + attempt));
            var walls = WallPlanner.Plan(recipe, random);
            if (recipe.Layout == Layout.Scatter && walls.Count < recipe.Walls)
            {
                continue;
            }

            var patrols = PatrolPlanner.Plan(recipe, walls, random);
            if (patrols.Count < recipe.Enemies)
            {
                continue;
            }

            var model = Build(recipe, walls, patrols);
            if (BoardValidator.Validate(model, "candidate").Count == 0)
            {
                return model;
            }
        }

        throw new InvalidOperationException($"no valid board for {recipe} with seed {seed} after {Attempts} attempts");
    }

    public static LevelModel Build(LevelRecipe recipe, IEnumerable<CellRect> walls, IEnumerable<Patrol> patrols)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(walls);
        ArgumentNullException.ThrowIfNull(patrols);
        return new LevelModel
        {
            Dimensions = new GridPosition(recipe.Columns, recipe.Rows),
            TextureGridTiling = new Vector2(recipe.Columns, recipe.Rows),
            TextureOffset = Vector2.Zero,
            EnemyBottomColor = EnemyColor,
            WallModels = [.. walls.Select(ToWall)],
            EnemyModels = [.. patrols.Select(ToEnemy)],
        };
    }

    private static WallModel ToWall(CellRect r) => new()
    {
        Position = new Vector3(r.X + ((r.Width - 1) * 0.5f), r.Y + ((r.Height - 1) * 0.5f), 0f),
        Rotation = Vector3.Zero,
        Scale = new Vector3(r.Width, r.Height, 1f),
    };

    private static EnemyModel ToEnemy(Patrol p) => new()
    {
        Speed = 1f,
        Path = [.. p.Points.Select(c => new Vector2(c.x, c.y))],
        Scale = Vector3.One,
        StartPosition = new Vector3(p.Points[0].x, p.Points[0].y, 0f),
        StartRotation = Vector3.Zero,
    };
}
