using System.Numerics;
using Inkway.Engine.UI;
using Inkway.Game.Tests.Board;
using Inkway.Game.UI;
using Xunit.Abstractions;

namespace Inkway.Game.Tests.UI;

/// <summary>
/// Wide windows: the board, the in-game controls and counters, the pop-ups and the shop's sheet keep to a play area
/// down the middle instead of spreading to the window's corners; a portrait window keeps the whole width for them.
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

        foreach (var button in manager.GameScreen!.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            Inside("in-game " + button.Name, button.GameObject.RectTransform);
        }

        Inside("coins", manager.CoinUi!.GameObject.RectTransform);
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
        var column = PlayColumn.Width(new Vector2(width, height) / scale) * scale;
        var xs = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(11.5f, -0.5f, 0f), new Vector3(-0.5f, 11.5f, -1f), new Vector3(11.5f, 11.5f, -1f) }
            .Select(p => w.Camera.WorldToScreenPoint(p).X).ToArray();
        output.WriteLine($"{width}x{height}: board {xs.Min():0}..{xs.Max():0} px, play area {(width - column) / 2f:0}..{(width + column) / 2f:0} px");
        Assert.InRange(xs.Min(), ((width - column) / 2f) - 1f, width / 2f);
        Assert.InRange(xs.Max(), width / 2f, ((width + column) / 2f) + 1f);
    }
}
