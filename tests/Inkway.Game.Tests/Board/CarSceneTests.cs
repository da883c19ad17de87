/*
 * Feeds presses and drags to the input pad on the headless host and checks what the car makes of
 * them. The first tests cover when a drag becomes a direction: the distance needed, its scaling
 * with the window, and drags too slow to count. The others drive the car at an enemy, which stops
 * it, kills it or is caught in a capture, depending on the pointer and the enemy's place.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>Swipe recognition and the car meeting enemies, through the input pad on the headless host.</summary>
public sealed class CarSceneTests
{
    /// <summary>
    /// Columns are the drag in pixels, then the expected direction. The distance must exceed 150 on
    /// one axis: 151 turns the car, exactly 150 leaves (0, 0). When both axes pass equally, as with
    /// (160, 160), the vertical one wins; with (-151, 150) only the horizontal one passes.
    /// </summary>
    public static TheoryData<float, float, int, int> Drags1080 => new()
    {
        { 151, 40, 1, 0 },
        { -20, -151, 0, -1 },
        { 160, 160, 0, 1 },
        { 150, 0, 0, 0 },
        { 0, -150, 0, 0 },
        { -151, 150, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags1080))]
    public void Swipe_threshold_is_150_pixels_between_drag_events_on_a_1080_pixel_screen(float dx, float dy, int x, int y)
    {
        using var w = new BoardWorld(screenWidth: 1080, screenHeight: 1920);
        w.Load(BoardWorld.Open(9, 9));
        w.Host.Press(w.ScreenCentre);
        // The whole distance arrives in one drag event, because the threshold applies between
        // events and not to the total since the press.
        w.Host.DragTo(w.ScreenCentre + new Vector2(dx, dy));

        Assert.Equal(new Vec2i(x, y), w.Controller.NextDirection);
    }

    /// <summary>
    /// The swipe distance is measured against the board as shown: on every window it is the same share of the
    /// board's drawn width as in the window the game opens in, where it is 75 pixels.
    /// </summary>
    [Fact]
    public void The_swipe_distance_is_the_same_share_of_the_board_as_shown_in_every_window()
    {
        float Share(int width, int height, out float threshold)
        {
            using var w = new BoardWorld(screenWidth: width, screenHeight: height);
            w.Load(BoardWorld.Open(9, 9));
            // The camera is put where the game frames the board, so the projected width is the one
            // seen in play.
            w.Camera.Transform.Position = w.Board.Framing.GetCameraGamePosition();
            // Cells are centred on whole coordinates, so nine columns span x from -0.5 to 8.5.
            var left = w.Camera.WorldToScreenPoint(new Vector3(-0.5f, 4f, 0f));
            var right = w.Camera.WorldToScreenPoint(new Vector3(8.5f, 4f, 0f));
            threshold = w.Controller.SwipeThreshold;
            return threshold / (right.X - left.X);
        }

        var design = Share(540, 960, out var designThreshold);
        Assert.Equal(75f, designThreshold, 2);
        foreach (var (width, height) in new[] { (360, 640), (1080, 1920), (1280, 720), (1920, 1080), (2560, 1080), (540, 1600) })
        {
            var share = Share(width, height, out var threshold);
            // The tolerance is relative: a window passes when its share lies between 0.9 and 1.1
            // times the 540x960 share.
            Assert.True(MathF.Abs(share - design) <= design * 0.1f, $"{width}x{height}: {threshold:0} px is {share:P1} of the board's width, against {design:P1} at 540x960");
        }
    }

    [Fact]
    public void A_slow_drag_sets_no_direction()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        // 400 pixels over two seconds: never 100 pixels between two events, nor within any short stretch of time.
        w.Host.Swipe(w.ScreenCentre, w.ScreenCentre + new Vector2(400, 0), moves: 120);

        // 400 pixels over 120 moves is about 3.3 pixels an event, so the long total must not add
        // up to a swipe.
        Assert.Equal(Vec2i.Zero, w.Controller.NextDirection);
        Assert.Equal(new Vector3(4f, 0f, 0f), w.Controller.Player!.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_car_stops_for_an_enemy_only_while_no_pointer_is_held(bool held)
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        // The tiny patrol keeps the enemy moving, and only a moving enemy registers on a cell,
        // which is what a released car stops for.
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(4f, 4f, 0f), Path = [new Vector2(0f, 0f), new Vector2(0f, 0.2f)] });
        w.Load(level);
        if (held)
        {
            w.Hold();
            w.Drag(Vec2i.Up);
        }
        else
        {
            w.Swipe(Vec2i.Up);
        }

        w.DriveUntilBlocked(5f);

        Assert.Equal(held, w.Controller.IsDeath);
        Assert.Equal(held ? 1 : 0, w.Failures);
        if (!held)
        {
            // Stopped one cell short of the enemy at (4, 4), with its direction cleared.
            Assert.Equal(new Vec2i(4, 3), w.Controller.Player!.Coord);
            Assert.Equal(Vec2i.Zero, w.Controller.CurrentDirection);
        }
    }

    [Fact]
    public void Capturing_an_enemy_breaks_it_and_removes_it_three_seconds_later()
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(1f, 4f, 0f) });
        w.Load(level);
        // Fetched before the capture, so the same object can still be asked whether it is alive
        // after its removal.
        var enemy = w.Board.Grid!.GameObject.GetComponentsInChildren<Inkway.Game.Actors.EnemyActor>().Single();
        // The trail up column 4 fills columns 0 to 4, which takes in the enemy at (1, 4).
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();

        Assert.True(enemy.IsExploded);
        Assert.True(enemy.IsAlive);
        w.Host.RunGameSeconds(3.1f);
        Assert.False(enemy.IsAlive);
    }
}
