using System.Numerics;
using Inkway.Engine.UI;
using Inkway.Game.Tests.Board;
using Inkway.Game.UI;
using Xunit.Abstractions;

namespace Inkway.Game.Tests.UI;

/// <summary>
/// Wide windows: the pop-ups and the shop's sheet keep to a play area down the middle instead of spreading to the
/// window's corners, the board takes the window's height and the in-game controls and counters stand in side columns
/// beside it; a portrait window keeps the whole width for them, with the controls in rows round the board.
/// </summary>
public sealed class WideWindowTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 540, 1600 }, { 360, 640 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_controls_the_cards_and_the_shop_keep_to_the_play_area(int width, int height)
    {
        using var world = new UiWorld(screenWidth: width, screenHeight: height);
        var manager = world.Manager;
        var canvas = manager.GetComponent<Canvas>()!;
        var column = PlayColumn.Width(canvas.Size);
        var (left, right) = ((canvas.Size.X - column) / 2f, (canvas.Size.X + column) / 2f);
        output.WriteLine($"{width}x{height}: canvas {canvas.Size.X:0}x{canvas.Size.Y:0}, play area {left:0}..{right:0}");
        Assert.True(height > width ? column == canvas.Size.X : column <= canvas.Size.Y, $"a play area {column:0} wide on a canvas of {canvas.Size}");

        var failures = new List<string>();
        void Inside(string what, RectTransform rect)
        {
            var r = rect.GetCanvasRect();
            if (r.XMin < left - 0.5f || r.XMax > right + 0.5f)
            {
                failures.Add($"{what} {r} outside {left:0}..{right:0}");
            }
        }

        // A desk stands the in-game controls in side columns beside the board's square, never over it; elsewhere
        // they keep to the play area round the board.
        var desk = PlayColumn.IsDesk(canvas.Size);
        Assert.Equal(width > height, desk);
        var (deskLeft, deskRight) = ((canvas.Size.X - PlayColumn.DeskWidth(canvas.Size)) / 2f, (canvas.Size.X + PlayColumn.DeskWidth(canvas.Size)) / 2f);
        var board = PlayColumn.DeskBoardWidth(canvas.Size);
        var (boardLeft, boardRight) = ((canvas.Size.X - board) / 2f, (canvas.Size.X + board) / 2f);
        void Beside(string what, RectTransform rect)
        {
            if (!desk)
            {
                Inside(what, rect);
                return;
            }

            var r = rect.GetCanvasRect();
            var left = r.XMin >= deskLeft - 0.5f && r.XMax <= boardLeft + 0.5f;
            var right = r.XMin >= boardRight - 0.5f && r.XMax <= deskRight + 0.5f;
            if (!left && !right)
            {
                failures.Add($"{what} {r} not in a side column ({deskLeft:0}..{boardLeft:0} or {boardRight:0}..{deskRight:0})");
            }
        }

        world.Host.Step(2);
        var gameScreen = manager.GameScreen!.GameObject;
        foreach (var button in gameScreen.GetComponentsInChildren<Button>(includeInactive: true))
        {
            Beside("in-game " + button.Name, button.GameObject.RectTransform);
        }

        Beside("coins", manager.CoinUi!.GameObject.RectTransform);
        foreach (var counter in gameScreen.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.GameObject.Name is "LevelPill" or "PaintShareBar"))
        {
            Beside(counter.GameObject.Name, counter.RectTransform);
        }

        var failure = manager.FailureScreenTemplate!.Instantiate(manager.Popup);
        world.Host.Step(60);
        Inside("failure card", failure.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "Card").RectTransform);
        Inkway.Engine.Scene.GameObject.Destroy(failure);
        manager.ShowShop();
        world.Host.Step(30);
        var shop = world.Host.World.GetSystem<UISystem>().Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<Button>()).Where(b => b.Transform.Parent?.GameObject.Name == "TopBar");
        foreach (var button in shop)
        {
            Inside("shop " + button.Name, button.GameObject.RectTransform);
        }

        failures.ForEach(output.WriteLine);
        Assert.Empty(failures);
    }

    /// <summary>The board, drawn, lies within the play area: the controls round it are next to it.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_board_is_framed_inside_the_play_area(int width, int height)
    {
        using var w = new BoardWorld(screenWidth: width, screenHeight: height);
        w.Load(BoardWorld.Open(12, 12));
        w.Camera.Transform.Position = w.Board.Framing.GetCameraGamePosition();
        var scale = MathF.Min(width / Canvas.DefaultReferenceResolution.X, height / Canvas.DefaultReferenceResolution.Y);
        var canvas = new Vector2(width, height) / scale;
        var desk = PlayColumn.IsDesk(canvas);
        var column = (desk ? PlayColumn.DeskBoardWidth(canvas) : PlayColumn.Width(canvas)) * scale;
        var corners = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(11.5f, -0.5f, 0f), new Vector3(-0.5f, 11.5f, -1f), new Vector3(11.5f, 11.5f, -1f) }
            .Select(p => w.Camera.WorldToScreenPoint(p)).ToArray();
        var (xs, ys) = (corners.Select(p => p.X).ToArray(), corners.Select(p => p.Y).ToArray());
        var tall = (ys.Max() - ys.Min()) / height;
        output.WriteLine($"{width}x{height}: board {xs.Min():0}..{xs.Max():0} px, {tall:P0} of the height, play area {(width - column) / 2f:0}..{(width + column) / 2f:0} px");
        Assert.InRange(xs.Min(), ((width - column) / 2f) - 1f, width / 2f);
        Assert.InRange(xs.Max(), width / 2f, ((width + column) / 2f) + 1f);
        Assert.InRange(ys.Min(), -1f, height / 2f);
        Assert.InRange(ys.Max(), height / 2f, height + 1f);
        if (desk)
        {
            // Without rows above and below it, a square board fills most of a landscape window's height.
            Assert.True(tall > 0.8f, $"the board takes {tall:P0} of the height");
        }
    }
}
