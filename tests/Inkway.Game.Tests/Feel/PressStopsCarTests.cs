/*
 * Checks that pressing anywhere stops a moving car, both on the play field and on buttons of the
 * in-game screen. Each case launches the game, swipes upwards to set the car moving, then holds
 * the pointer down on the chosen spot. The two helpers find a button by name and turn its canvas
 * centre into the screen point to press.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Game.UI;

namespace Inkway.Game.Tests.Feel;

public sealed class PressStopsCarTests
{
    // A press stops the car wherever it lands: on the play field, and on a button of the in-game screen (which
    // the play field's input pad never sees).
    [Theory]
    [InlineData(null)]
    [InlineData("BtnReset")]
    [InlineData("BtnSkin")]
    public void A_press_stops_the_moving_car(string? button)
    {
        using var game = new LaunchedGame();
        var car = game.Flow.PlayerController!;
        game.Swipe(Vector2.UnitY);
        game.Host.RunGameSeconds(0.5f);
        // Makes sure the car is really moving, since a car at rest would pass the checks below.
        Assert.Equal(Vec2i.Up, car.CurrentDirection);

        var at = button is null ? LaunchedGame.Centre : CentreOf(Button(button));
        // The pointer is never released, so it is the press itself and not a completed click that
        // has to stop the car.
        game.Host.Input.PointerDown(at);
        game.Host.Step();
        // Taken one frame after the press; an unchanged position 0.3 seconds later shows that the
        // car does not glide on to the next cell.
        var stoppedAt = car.Player!.Transform.Position;
        game.Host.RunGameSeconds(0.3f);

        Assert.Equal(Vec2i.Zero, car.CurrentDirection);
        Assert.Equal(stoppedAt, car.Player!.Transform.Position);
    }

    private static GameObject Button(string name)
    {
        var screen = UIManager.Instance!.GameScreen!.GameObject;
        var node = screen.GetComponentsInChildren<Engine.UI.Button>().Select(b => b.GameObject).Single(g => g.Name == name);
        Assert.True(node.ActiveInHierarchy, $"{name} is not shown");
        return node;
    }

    private static Vector2 CentreOf(GameObject node)
    {
        var rect = node.RectTransform;
        return rect.Canvas!.CanvasToScreen(rect.GetCanvasRect().Center);
    }
}
