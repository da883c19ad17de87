/*
 * Measures the board's geometry as drawn, rather than its cells. BlockBox turns the block of a
 * wall or border into a world box, which is compared with the ground tiles and the territory
 * height; the framing test projects board corners through the camera, and the car test drives by
 * swipes and reads the body's rotation. Smaller z is nearer the camera throughout, so a box's
 * Min.Z is its top.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>What the player sees of the board: the frame hides the ground's overhang, walls stand raised, the camera frames every board, the car faces its way.</summary>
public sealed class BoardLookTests
{
    [Theory]
    [InlineData(13, 20)]
    [InlineData(9, 9)]
    [InlineData(11, 22)]
    [InlineData(23, 30)]
    public void The_border_rim_covers_every_ground_tile_past_the_board_and_stands_nearer_the_camera(int columns, int rows)
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(columns, rows));
        var borders = w.Board.Grid!.Children.Where(t => t.GameObject.Name == "Border").Select(t => BlockBox(t)).ToList();
        // Takes the nearest top among the ground tiles, so a rim that clears this value clears all
        // of them.
        var groundTop = w.Board.Grid.Children.Where(t => t.GameObject.Name == "Ground")
            .Min(t => t.Position.Z + BoardLook.GroundTile.BoundsMin.Z);

        Assert.Equal(4, borders.Count);
        // Sample the ground's overhang beyond the right and top edges: each point lies under a rim whose top is nearer the camera.
        var overhang = new[] { new Vector2(columns - 0.5f + 0.3f, rows * 0.5f), new Vector2(columns * 0.5f, rows - 0.5f + 0.3f), new Vector2(columns + 5f, rows + 5f) };
        foreach (var p in overhang)
        {
            // Assert.Single returns the one rim over the point and fails on two as well, so the
            // rims must not overlap at the sampled points.
            var rim = Assert.Single(borders, b => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y);
            Assert.True(rim.Min.Z < groundTop, $"the rim's top {rim.Min.Z} lies behind the ground's top {groundTop} at {p}");
        }

        // The rim stays below the territory squares, so captured edge rows stand out against it.
        Assert.All(borders, b => Assert.True(b.Min.Z > BoardLook.TerritoryTop));
    }

    [Fact]
    public void Walls_stand_above_the_territory_squares_and_end_at_the_board_edge()
    {
        using var w = new BoardWorld();
        // The first wall would span x from -1.5 to 1.5 and must be cut at the board edge, -0.5.
        // The second lies wholly outside the 9 by 9 board.
        w.Load(BoardWorld.Open(9, 9, new WallModel { Position = new Vector3(0f, 4f, 0f), Scale = new Vector3(3f, 1f, 1f) }, new WallModel { Position = new Vector3(20f, 4f, 0f), Scale = new Vector3(2f, 1f, 1f) }));
        var walls = w.Board.Grid!.Children.Where(t => t.GameObject.Name == "Wall").ToList();

        var inside = BlockBox(walls[0]);
        Assert.True(inside.Min.Z < BoardLook.TerritoryTop, "a wall must rise above the territory squares");
        Assert.Equal(-0.5f, inside.Min.X, 4);
        Assert.Equal(1.5f, inside.Max.X, 4);
        // Only the block child is cut to the board; the wall object keeps the position given by
        // the level.
        Assert.Equal(new Vector3(0f, 4f, 0f), walls[0].Position);
        // A wall outside the board still has its object, but its block is switched off and draws
        // nothing.
        Assert.False(walls[1].Find(BoardTemplates.WallBlock)!.GameObject.ActiveSelf);
        // The cut wall covers cells (0, 4) and (1, 4), and the outer wall takes none.
        Assert.Equal(81 - 2, w.Board.CellDict.Count);
    }

    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1000, 640 }, { 720, 1280 }, { 1600, 900 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_shipped_board_is_framed_whole_between_the_screens_top_and_bottom_rows(int width, int height)
    {
        using var w = new BoardWorld(width, height);
        // Rotation and field of view must match what the framing is meant for before corners are
        // projected, since both decide where a corner lands on screen.
        w.Camera.Transform.EulerAngles = Inkway.Game.Scenes.MainScene.CameraEuler;
        w.Camera.FieldOfView = 50f;
        var store = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("no content"));
        var table = LevelContent.LoadTable(store);
        var (left, right, bottom, top) = w.Board.Framing.ViewBand(width, height);
        foreach (var row in table.LevelDatas)
        {
            var model = LevelContent.LoadBoard(store, row.Name);
            // The model is set directly, without building the board, because only its dimensions
            // are needed for the framing.
            w.Board.LevelModel = model;
            w.Camera.Transform.Position = w.Board.Framing.GetCameraGamePosition();
            var d = model.Dimensions;
            var xs = new List<float>();
            var ys = new List<float>();
            // Corners are taken at ground height and at the top of the territory squares, as
            // perspective moves the raised ones to other screen points.
            foreach (var z in new[] { 0f, BoardLook.TerritoryTop })
            {
                foreach (var corner in new[] { new Vector3(-0.5f, -0.5f, z), new Vector3(d.x - 0.5f, -0.5f, z), new Vector3(-0.5f, d.y - 0.5f, z), new Vector3(d.x - 0.5f, d.y - 0.5f, z) })
                {
                    var s = w.Camera.WorldToScreenPoint(corner);
                    // Pixels are mapped to the -1 to 1 range of ViewBand: at a width of 540, pixel
                    // 0 gives -1, 270 gives 0 and 540 gives 1.
                    xs.Add((s.X / width * 2f) - 1f);
                    ys.Add((s.Y / height * 2f) - 1f);
                }
            }

            // Allows for float rounding when a corner lies exactly on the band's edge.
            const float slack = 1e-3f;
            Assert.True(xs.Min() >= left - slack && xs.Max() <= right + slack, $"{row.Name} ({d.x}x{d.y}) leaves the band sideways at {width}x{height}");
            Assert.True(ys.Min() >= bottom - slack && ys.Max() <= top + slack, $"{row.Name} ({d.x}x{d.y}) leaves the band vertically at {width}x{height}");
            // Not lost in the middle either: it fills the band along at least one axis.
            var fill = Math.Max((xs.Max() - xs.Min()) / (right - left), (ys.Max() - ys.Min()) / (top - bottom));
            Assert.True(fill > 0.97f, $"{row.Name} fills only {fill:P0} of the band at {width}x{height}");
        }
    }

    [Fact]
    public void The_car_body_turns_to_face_the_way_it_drives()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        var body = w.Controller.Player!.Transform.Find("Body")!;

        w.Swipe(Vec2i.Right);
        Step(w, 20);
        AssertFacing(body, Vector2.UnitX);

        w.Swipe(Vec2i.Up);
        // The turn takes time, so the frames must pass before the facing is read.
        Step(w, 40);
        AssertFacing(body, Vector2.UnitY);

        w.Swipe(Vec2i.Left);
        Step(w, 40);
        AssertFacing(body, -Vector2.UnitX);
    }

    private static void Step(BoardWorld w, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            w.Host.Step();
        }
    }

    private static void AssertFacing(Transform body, Vector2 expected)
    {
        // The body's nose points along its local +Y, so rotating that axis gives the driving
        // direction in the world.
        var nose = Vector3.Transform(Vector3.UnitY, body.Rotation);
        // The nose is flattened to the board plane and normalised, which makes the dot product the
        // cosine of the angle; 0.99 allows about 8 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(nose.X, nose.Y)), expected) > 0.99f, $"the car's nose points {nose}, expected {expected}");
    }

    // The world box of the block a wall or border draws (its corners through the block's matrix).
    private static (Vector3 Min, Vector3 Max) BlockBox(Transform wall)
    {
        var block = wall.Find(BoardTemplates.WallBlock) ?? throw new InvalidOperationException($"'{wall.GameObject.Name}' draws no block");
        Assert.NotNull(block.GameObject.GetComponent<MeshRenderer>());
        var m = block.LocalToWorldMatrix;
        // Starting from the extreme values lets the first corner replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on each axis, so 0 to 7 visits the corners
            // of a unit cube centred on the origin: i = 5 gives (0.5, -0.5, 0.5).
            var p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
