using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Capture;
using Inkway.Game.Level;

namespace Inkway.Game.Board;

public sealed partial class GameManager
{
    /// <summary>Board units of each border block beyond the edge it closes.</summary>
    public const float BorderDepth = 30f;

    /// <summary>Cells per side of one ground tile.</summary>
    public const int GroundTileCells = 11;

    /// <summary>Effect placed over the middle of each new board (the result burst), or null.</summary>
    public Transform? ResultAnchor;

    /// <summary>Shared look of the four border blocks: darker than the walls, so the board stands out from its frame.</summary>
    public Material? BorderMaterial;

    /// <summary>Clears the old board, loads the board file of <paramref name="level"/> (1-based), builds it and places the car.</summary>
    public void LoadLevel(int level)
    {
        CurrentLevel = level;
        var grid = Grid ?? throw new InvalidOperationException("the board has no root node (Grid)");
        for (var i = grid.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(grid.GetChild(i).GameObject);
        }

        GC.Collect();
        LevelDatasA ??= LevelContent.LoadTable();
        LevelDatas = LevelDatasA;
        LevelData = LevelDatas.RowFor(CurrentLevel);
        LevelModel = LevelContent.LoadBoard(LevelData.Name);
        ResetLevel();
        PlayerController?.Reset(LevelModel);
    }

    /// <summary>Builds the board of <see cref="LevelModel"/>: cells, walls, borders, enemies, debug plane, ground, camera.</summary>
    public void ResetLevel()
    {
        var grid = Grid ?? throw new InvalidOperationException("the board has no root node (Grid)");
        var d = LevelModel.Dimensions;
        CellDict.Clear();
        CaptureWarmUp.Ensure();
        Capture = new CaptureBoard(Math.Max(1, d.x), Math.Max(1, d.y));
        var wallTemplate = Require(BoardTemplates.WallActor);
        foreach (var wall in LevelModel.WallModels)
        {
            var block = wallTemplate.Instantiate(grid);
            block.Transform.Position = wall.Position;
            block.Transform.EulerAngles = wall.Rotation;
            block.Transform.LocalScale = wall.Scale;
            TrimWallBlock(block, wall, d);
            RemoveWallCells(Capture, wall);
        }

        BuildCells(grid, d);
        BuildBorders(grid, wallTemplate, d);
        BuildEnemies(grid);
        BuildDebugPlane(grid, d);
        BuildGround(grid, d);
        Paint.Build(grid, d);
        if (ResultAnchor is { } anchor && anchor.GameObject.IsAlive)
        {
            anchor.Position = new Vector3((d.x * 0.5f) - 0.5f, (d.y * 0.5f) - 0.5f, anchor.Position.Z);
        }

        if (GameCamera is { } cam)
        {
            // A punch still settling would leave the new board framed for a narrower view.
            cam.GetComponent<Feedback.CameraPunch>()?.Settle();
            cam.Transform.Position = new Vector3((d.x * 0.5f) - 0.5f, m_startCamPos.Y, m_startCamPos.Z);
        }
    }

    /// <summary>
    /// The cells whose centres a wall covers, in single precision as the board files were authored: the same
    /// extents always remove the same cells. Rotation plays no part.
    /// </summary>
    public static (int X0, int X1, int Y0, int Y1) WallCellRange(WallModel wall)
    {
        ArgumentNullException.ThrowIfNull(wall);
        float half = 0.5f;
        var x0 = (int)(wall.Position.X - (wall.Scale.X * half) + half);
        var x1 = (int)(wall.Position.X + (wall.Scale.X * half) + half);
        var y0 = (int)(wall.Position.Y - (wall.Scale.Y * half) + half);
        var y1 = (int)(wall.Position.Y + (wall.Scale.Y * half) + half);
        return (x0, x1, y0, y1);
    }

    private static void RemoveWallCells(CaptureBoard capture, WallModel wall)
    {
        var (x0, x1, y0, y1) = WallCellRange(wall);
        if (x0 >= x1)
        {
            return;
        }

        // Clamped to the board: a wall far outside must not cost a loop over its whole extent.
        for (var x = Math.Max(x0, 0); x < Math.Min(x1, capture.Width); x++)
        {
            for (var y = Math.Max(y0, 0); y < Math.Min(y1, capture.Height); y++)
            {
                capture.RemoveCell(x, y);
            }
        }
    }

    // Boards often let a wall run into the frame; its block stands taller than the rim, so the part past the edge is
    // cut off and the wall meets the border instead of poking through it. Only the drawing changes.
    private static void TrimWallBlock(GameObject wall, WallModel model, GridPosition d)
    {
        if (model.Rotation != Vector3.Zero || wall.Transform.Find(BoardTemplates.WallBlock) is not { } block)
        {
            return;
        }

        var (x0, x1) = Trim(model.Position.X, model.Scale.X, d.x);
        var (y0, y1) = Trim(model.Position.Y, model.Scale.Y, d.y);
        if (x1 <= x0 || y1 <= y0)
        {
            block.GameObject.SetActive(false);
            return;
        }

        if (model.Scale.X == 0f || model.Scale.Y == 0f)
        {
            return;
        }

        block.LocalPosition = block.LocalPosition with
        {
            X = (((x0 + x1) * 0.5f) - model.Position.X) / model.Scale.X,
            Y = (((y0 + y1) * 0.5f) - model.Position.Y) / model.Scale.Y,
        };
        block.LocalScale = block.LocalScale with { X = (x1 - x0) / MathF.Abs(model.Scale.X), Y = (y1 - y0) / MathF.Abs(model.Scale.Y) };

        static (float Min, float Max) Trim(float centre, float size, int cells)
        {
            var half = MathF.Abs(size) * 0.5f;
            return (MathF.Max(centre - half, -0.5f), MathF.Min(centre + half, cells - 0.5f));
        }
    }

    private void BuildCells(Transform grid, GridPosition d)
    {
        var template = Require(BoardTemplates.CellActor);
        CellDict.EnsureCapacity(Capture.KeyCount);
        m_cellAt = new CellActor?[d.x * d.y];
        m_cellsWide = d.x;
        for (var x = 0; x < d.x; x++)
        {
            for (var y = 0; y < d.y; y++)
            {
                if (!Capture.IsKey(x, y))
                {
                    continue;
                }

                var cell = template.Instantiate<CellActor>(grid);
                cell.Board = this;
                cell.Transform.Position = new Vector3(x, y, 0f);
                cell.GridPosition = new GridPosition(x, y);
                cell.Coord = new Vec2i(x, y);
                CellDict[cell.Coord] = cell;
                m_cellAt[(y * d.x) + x] = cell;
            }
        }
    }

    private void BuildBorders(Transform grid, Template wallTemplate, GridPosition d)
    {
        var depth = BorderDepth;
        var half = depth * 0.5f;
        const float height = 3f;
        (Vector3 Scale, Vector3 Position)[] blocks =
        [
            (new Vector3(depth, d.y, height), new Vector3(-half - 0.5f, (d.y * 0.5f) - 0.5f, 0f)),
            (new Vector3(depth, d.y, height), new Vector3(d.x - 0.5f + half, (d.y * 0.5f) - 0.5f, 0f)),
            (new Vector3(d.x + (2 * depth), depth, height), new Vector3((d.x * 0.5f) - 0.5f, -half - 0.5f, 0f)),
            (new Vector3(d.x + (2 * depth), depth, height), new Vector3((d.x * 0.5f) - 0.5f, d.y - 0.5f + half, 0f)),
        ];
        foreach (var (scale, position) in blocks)
        {
            var block = wallTemplate.Instantiate(grid);
            block.Name = "Border";
            block.Transform.LocalScale = scale;
            block.Transform.Position = position;
            ShapeBorderRim(block, height);
        }
    }

    // A rim as tall as a wall would loom over the edge rows; this one stands under the squares but over the ground,
    // whose tiles reach past the right and top edges (they come in whole 11-cell tiles) and must vanish beneath it.
    private void ShapeBorderRim(GameObject border, float height)
    {
        if (border.Transform.Find(BoardTemplates.WallBlock) is not { } block)
        {
            return;
        }

        block.LocalPosition = new Vector3(0f, 0f, (BoardLook.BorderTop + BoardLook.BorderBottom) * 0.5f / height);
        block.LocalScale = new Vector3(1f, 1f, (BoardLook.BorderBottom - BoardLook.BorderTop) / height);
        if (BorderMaterial is { } material && block.GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.SharedMaterial = material;
        }
    }

    private void BuildEnemies(Transform grid)
    {
        var template = Require(BoardTemplates.EnemyActor);
        foreach (var model in LevelModel.EnemyModels)
        {
            var enemy = template.Instantiate<EnemyActor>(grid);
            enemy.Transform.Position = model.StartPosition;
            enemy.Transform.EulerAngles = model.StartRotation;
            enemy.Transform.LocalScale = model.Scale;
            enemy.Model = model;
            enemy.Board = this;
        }
    }

    private void BuildDebugPlane(Transform grid, GridPosition d)
    {
        if (DebugTemplate is null)
        {
            return;
        }

        var plane = DebugTemplate.Instantiate(grid);
        plane.Transform.Position = new Vector3((d.x * 0.5f) - 0.5f, (d.y * 0.5f) - 0.5f, 0f);
        plane.Transform.LocalScale = new Vector3(d.x, d.y, 1f);
        plane.SetActive(false);
    }

    private void BuildGround(Transform grid, GridPosition d)
    {
        var template = Require(BoardTemplates.GroundActor);
        var nx = (int)MathF.Ceiling(d.x / (float)GroundTileCells);
        var ny = (int)MathF.Ceiling(d.y / (float)GroundTileCells);
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < ny; j++)
            {
                var tile = template.Instantiate(grid);
                tile.Transform.Position = new Vector3((GroundTileCells * i) + 5, (GroundTileCells * j) + 5, -0.42f);
            }
        }
    }

    private CellActor?[] m_cellAt = [];
    private int m_cellsWide;

    /// <summary>The cell at (x, y), or null off the board or under a wall: <see cref="CellDict"/> without the hashing, for captures of thousands of cells.</summary>
    public CellActor? CellAt(int x, int y)
    {
        var i = (y * m_cellsWide) + x;
        return (uint)x < (uint)m_cellsWide && y >= 0 && i < m_cellAt.Length ? m_cellAt[i] : null;
    }

    private Template Require(string name) =>
        GetLevelItemTemplate(name) ?? throw new InvalidOperationException($"the template registry has no '{name}'");

    /// <summary>The template of the first registry entry named <paramref name="iname"/> (ordinal), or null.</summary>
    public Template? GetLevelItemTemplate(string iname)
    {
        foreach (var info in ObjectPoolManager?.poolInfo ?? [])
        {
            if (string.Equals(info.poolName, iname, StringComparison.Ordinal))
            {
                return info.template;
            }
        }

        return null;
    }

    /// <summary>Hook for a board colour theme; it changes nothing.</summary>
    public bool ResetTheme() => true;
}
