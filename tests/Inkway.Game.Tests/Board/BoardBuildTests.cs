/*
 * Checks what the board builds from a level: the cells left by walls, the ground tiles, the
 * borders and the camera position. BoardWorld.Open makes an empty level of a given size, and Load
 * builds it; the last test loads shipped content by number instead. A cell's key is also its world
 * position, so its square reaches half a unit to each side.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

public sealed class BoardBuildTests
{
    /// <summary>
    /// The first wall spans x from 1.5 to 3.5 and so removes cells 2 and 3 of row 4. A wall 0.4
    /// wide removes nothing, even when it stands on (3, 3). Walls wholly off the board are ignored,
    /// and one hanging over the edge removes only the cells that exist, here (0, 0).
    /// </summary>
    public static TheoryData<float, float, float, float, int[]> Walls => new()
    {
        // Position x, y; scale x, y; removed cells as x,y pairs.
        { 2.5f, 4f, 2f, 1f, [2, 4, 3, 4] },
        { 3f, 3f, 0.4f, 1f, [] },
        { 20f, 20f, 2f, 2f, [] },
        { -0.5f, 0f, 2f, 1f, [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_wall_removes_the_cells_whose_centres_it_covers(float px, float py, float sx, float sy, int[] removed)
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9, new WallModel { Position = new Vector3(px, py, 0f), Scale = new Vector3(sx, sy, 1f) }));
        var expected = Enumerable.Range(0, removed.Length / 2).Select(i => new Vec2i(removed[2 * i], removed[(2 * i) + 1])).ToHashSet();

        Assert.Equal(81 - expected.Count, w.Board.CellDict.Count);
        Assert.All(expected, k => Assert.False(w.Board.CellDict.ContainsKey(k)));
        Assert.All(w.Board.CellDict, kv => Assert.Equal(new Vector3(kv.Key.x, kv.Key.y, 0f), kv.Value.Transform.Position));
    }

    /// <summary>
    /// The camera's x is the middle of the cell centres, (columns - 1) / 2: 12 columns give 5.5 and
    /// 21 give 10.
    /// </summary>
    [Theory]
    [InlineData(12, 23, 6, 5.5f)]
    [InlineData(20, 11, 2, 9.5f)]
    [InlineData(21, 11, 2, 10f)]
    public void Ground_tiles_and_camera_follow_the_board_size(int columns, int rows, int tiles, float cameraX)
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(columns, rows));

        var ground = w.Board.Grid!.Children.Where(t => t.GameObject.Name == "Ground").ToList();
        Assert.Equal(tiles, ground.Count);
        Assert.All(ground, t => Assert.Equal(-0.42f, t.Position.Z));
        Assert.Equal(cameraX, w.Camera.Transform.Position.X);
        Assert.Equal(4, w.Board.Grid.Children.Count(t => t.GameObject.Name == "Border"));
    }

    [Fact]
    public void Loading_a_shipped_level_twice_builds_the_same_board_and_frames_it()
    {
        using var w = new BoardWorld();
        w.Host.World.Resources = new Inkway.Engine.Resources.ResourceStore(
            Inkway.Engine.Resources.ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("no content"));
        w.Board.LoadLevel(10);
        w.Host.Step();
        // The keys are copied here, so the second load cannot change the set it is compared with.
        var first = w.Board.CellDict.Keys.ToHashSet();
        w.Board.LoadLevel(10);
        w.Host.Step();

        Assert.Equal(first, w.Board.CellDict.Keys.ToHashSet());
        w.Camera.Transform.Position = w.Board.Framing.GetCameraGamePosition();
        var d = w.Board.LevelModel.Dimensions;
        // The board's outer corners lie half a cell beyond the centres of its corner cells.
        foreach (var corner in new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(d.x - 0.5f, d.y - 0.5f, 0f) })
        {
            var s = w.Camera.WorldToScreenPoint(corner);
            Assert.InRange(s.X, 0f, w.Camera.PixelWidth);
            Assert.InRange(s.Y, 0f, w.Camera.PixelHeight);
        }
    }
}
