using Inkway.Automation;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Capture;
using Inkway.Game.Tests.Feel;
using Inkway.Game.UI;

namespace Inkway.Game.Tests.Flow;

/// <summary>A new board starts with nothing painted, so nothing of the board before it may break its enemies.</summary>
public sealed class LevelStartTests
{
    /// <summary>Game seconds the bot may take to win or paint over an enemy's start.</summary>
    private const float PlaySeconds = 240f;

    public static TheoryData<bool, bool> Starts => new()
    {
        { true, false },
        { false, false },
        { true, true },
        { false, true },
    };

    /// <summary>
    /// Next level after a won board, whose paint covered every cell where the new enemies appear, and a restart
    /// from the in-game button once the board's own paint covers an enemy's start: in both A/B groups the new
    /// enemies patrol on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_enemies_of_a_new_board_are_whole_after_next_level_and_restart(bool groupA, bool restart)
    {
        using var game = new LaunchedGame(level: restart ? 18 : 17, beforeLaunch: w => w.Store.SetInt("AB_UseALevel", groupA ? 1 : 0));
        Assert.Equal(groupA, Inkway.Game.Analytics.GAWrapper.Instance.ABTest.UseALevel.Value);
        var bot = AutoplayBot.Attach(game.Host.World);
        var level = game.Board.CurrentLevel;
        if (restart)
        {
            game.RunUntil(() => StartPainted(game), "the bot never painted over an enemy's start", PlaySeconds);
            bot.Enabled = false;
            game.Host.Click(CentreOf(UIManager.Instance!.GameScreen!.Transform.Find("BtnReset")!.GameObject));
            Assert.Equal(0, game.Board.TerritoryCount);
        }
        else
        {
            game.RunUntil(() => game.Board.CurrentLevel == level + 1, "the bot never went on to the next level", PlaySeconds);
            bot.Enabled = false;
        }

        var enemies = game.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().Where(e => !e.GameObject.IsPendingDestroy).ToList();
        Assert.NotEmpty(enemies);
        game.Host.RunGameSeconds(0.5f);

        Assert.All(enemies, e => Assert.False(e.IsExploded, $"the enemy starting at {e.Model!.StartPosition} broke as level {game.Board.CurrentLevel} began"));
    }

    private static bool StartPainted(LaunchedGame game)
    {
        var board = game.Board;
        return board.LevelModel.EnemyModels.Any(m => board.Capture[(int)m.StartPosition.X, (int)m.StartPosition.Y] == CellState.Territory);
    }

    private static System.Numerics.Vector2 CentreOf(GameObject node)
    {
        var rect = node.RectTransform;
        return rect.Canvas!.CanvasToScreen(rect.GetCanvasRect().Center);
    }
}
