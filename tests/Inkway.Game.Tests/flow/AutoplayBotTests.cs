using Inkway.Engine.Resources;
using Inkway.Game.Flow;
using Inkway.Game.Level;
using Inkway.Game.Play;

namespace Inkway.Game.Tests.Flow;

[Collection("Game")]
public sealed class AutoplayBotTests
{
    /// <summary>Game seconds the bot may take on one level.</summary>
    private const float LevelBudgetSeconds = 240f;

    public static TheoryData<int> ShippedLevels()
    {
        var root = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        var table = LevelContent.LoadTable(new ResourceStore(root));
        var data = new TheoryData<int>();
        for (var level = 1; level <= table.LevelDatas!.Count; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_bot_wins_every_shipped_level(int level)
    {
        using var w = new FlowWorld(level);
        var bot = AutoplayBot.Attach(w.Host.World);
        w.WaitReady();
        var ended = w.Host.RunUntil(() => w.Flow.GameState == GameState.Result, LevelBudgetSeconds);
        Assert.True(ended, $"level {level}: no result after {LevelBudgetSeconds} s, {w.Board.TerritoryCount} of {w.Board.CellCount} cells painted");
        Assert.False(w.Flow.PlayerController!.IsDeath, $"level {level}: the car died");
        Assert.Equal(w.Board.CellCount, w.Board.TerritoryCount);
        Assert.True(bot.Swipes > 0);
    }
}
