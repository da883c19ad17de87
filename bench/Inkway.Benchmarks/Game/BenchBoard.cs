/*
 * Swaps the running board for an empty one by destroying the grid's children, stepping the world
 * once, and resetting from a new level model before the camera is placed.
 */
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Benchmarks.Game;

/// <summary>Puts an empty board of a given size on the running main scene, framed by its camera.</summary>
internal static class BenchBoard
{
    public static void Rebuild(PlayWorld play, int width, int height)
    {
        var board = GameManager.Instance ?? throw new InvalidOperationException("no board");
        var grid = board.Grid ?? throw new InvalidOperationException("no board root");
        // Counting down keeps the remaining indices valid even if a destroyed child leaves the
        // list at once.
        for (var i = grid.ChildCount - 1; i >= 0; i--)
        {
            Inkway.Engine.Scene.GameObject.Destroy(grid.GetChild(i).GameObject);
        }

        play.Step();
        board.LevelModel = new LevelModel { Dimensions = new GridPosition(width, height) };
        board.ResetLevel();
        if (board.GameCamera is { } camera)
        {
            camera.Transform.Position = board.Framing.GetCameraGamePosition();
        }

        // Collecting now makes it less likely that garbage from the rebuild triggers a collection
        // inside the frames timed next.
        GC.Collect();
    }
}
