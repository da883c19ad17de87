/*
 * Lets the autoplay bot play each level in the shipped table and requires a full win. The level
 * numbers come from the content folder, so a level added to the table is tested without a change
 * here. Each case builds its own world, attaches the bot, waits until play is ready and runs until
 * the result state or the time budget ends.
 */
using Inkway.Engine.Resources;
using Inkway.Game.Flow;
using Inkway.Game.Level;
using Inkway.Game.Play;
using Xunit.Abstractions;

namespace Inkway.Game.Tests.Flow;

[Collection("Game")]
public sealed class AutoplayBotTests(ITestOutputHelper output)
{
    /// <summary>Game seconds the bot may take on one level.</summary>
    private const float LevelBudgetSeconds = 240f;

    public static TheoryData<int> ShippedLevels()
    {
        var root = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        var table = LevelContent.LoadTable(new ResourceStore(root));
        var data = new TheoryData<int>();
        // Levels are numbered from 1, so the count itself is included: a table of three gives 1, 2
        // and 3.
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
        // BOT_FPS replays the levels at another frame rate; 30 makes each frame 1/30 s.
        if (Environment.GetEnvironmentVariable("BOT_FPS") is { } fps)
        {
            w.Host.FrameDelta = 1f / float.Parse(fps, System.Globalization.CultureInfo.InvariantCulture);
        }

        w.WaitReady();
        var clock = w.Host.World.Clock;
        var start = clock.FixedTime;
        var ended = w.Host.RunUntil(() => w.Flow.GameState == GameState.Result, LevelBudgetSeconds);
        // Written before the checks so that a failed level also leaves its figures.
        output.WriteLine($"level {level}: {clock.FixedTime - start:F1} s, {w.Board.TerritoryCount}/{w.Board.CellCount}, dead {w.Flow.PlayerController!.IsDeath}, drives {bot.Drives}");
        Assert.True(ended, $"level {level}: no result after {LevelBudgetSeconds} s, {w.Board.TerritoryCount} of {w.Board.CellCount} cells painted");
        // Reaching the result state is not yet a win, so survival and full coverage are checked
        // separately.
        Assert.False(w.Flow.PlayerController!.IsDeath, $"level {level}: the car died");
        Assert.Equal(w.Board.CellCount, w.Board.TerritoryCount);
        Assert.True(bot.Swipes > 0);
    }
}
