/*
 * Lets the automatic player loose on the shipped content and checks that it wins, that its
 * forecast of enemy positions holds, and that it gets through whole sessions. The first two tests
 * run on FlowWorld, where services and screens are recorded; the last one registers the real
 * scenes on a bare TestHost and begins at the start scene. Time is counted on the host's own
 * clocks, so budgets and step numbers follow the simulation.
 */
using Inkway.Automation;
using Inkway.Engine.Hosting;
using Inkway.Engine.Resources;
using Inkway.Game.Flow;
using Inkway.Game.Level;
using Inkway.Game.Play;
using Inkway.Game.Scenes;
using Xunit.Abstractions;

namespace Inkway.Game.Tests.Flow;

using GGame;

public sealed class AutoplayBotTests(ITestOutputHelper output)
{
    /// <summary>Game seconds the bot may take on one level.</summary>
    private const float LevelBudgetSeconds = 240f;

    /// <summary>
    /// Gives one case for each row of the shipped table, numbered from 1 to the row count
    /// inclusive, so a level added to the table is tested without a change here.
    /// </summary>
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
        var clock = w.Host.World.Clock;
        var start = clock.FixedTime;
        // Read together with the start time once the board is ready, so that frames and seconds
        // cover the same span when they are compared below.
        var frames = w.Host.FramesStepped;
        // A run out of budget gives false here, and the assertion waits until the statistics are
        // written, so a lost level still leaves its line in the output.
        var ended = w.Host.RunUntil(() => w.Flow.GameState == GameState.Result, LevelBudgetSeconds);
        var seconds = clock.FixedTime - start;
        output.WriteLine($"level {level}: {seconds:F1} s of game time, {bot.Drives} drives, {bot.Swipes} swipes");
        Assert.True(ended, $"level {level}: no result after {LevelBudgetSeconds} s, {w.Board.TerritoryCount} of {w.Board.CellCount} cells painted");
        // A death also ends in the Result state, so reaching it does not yet prove a win.
        Assert.False(w.Flow.PlayerController!.IsDeath, $"level {level}: the car died after {seconds:F1} s");

        // A real win: every cell object is territory, and the physics clock ran with the frames.
        Assert.All(w.Board.CellDict.Values, c => Assert.True(c.IsDrawn, $"level {level}: cell {c.Coord} is not territory"));
        Assert.Equal(w.Board.CellCount, w.Board.TerritoryCount);
        // Allows two frames either way: after 600 frames the fixed clock must have moved by 598 to
        // 602 frame lengths.
        Assert.InRange(seconds, (w.Host.FramesStepped - frames - 2) * w.Host.FrameDelta, (w.Host.FramesStepped - frames + 2) * w.Host.FrameDelta);
        Assert.True(bot.Swipes > 0);
        // The completion is reported only after the win's waits, so the game has to run on before
        // it can be counted.
        Assert.True(w.Host.RunGameSeconds(1.3f));
        Assert.Equal(1, w.Recorder.Count($"Complete {level}"));
    }

    [Theory]
    [InlineData(17)]
    [InlineData(48)]
    public void The_forecast_tells_where_each_enemy_will_be(int level)
    {
        using var w = new FlowWorld(level);
        w.WaitReady();
        // Lets the enemies get under way first, so the forecast has to start from the middle of a
        // patrol.
        Assert.True(w.Host.RunGameSeconds(1.7f));
        var forecast = new BotForecast();
        var dt = w.Host.World.Clock.FixedDeltaTime;
        // Read once only. Each later prediction comes from this one snapshot, so an error would
        // grow with the steps and be seen.
        forecast.Read(w.Board, dt);
        var enemies = w.Board.Grid!.GameObject.GetComponentsInChildren<Inkway.Game.Actors.EnemyActor>().ToList();
        Assert.Equal(enemies.Count, forecast.Count);
        Assert.NotEmpty(enemies);
        var from = w.Host.World.Clock.FixedTime;

        // Far enough to go round every patrol of these boards more than once.
        for (var frame = 0; frame < 1500; frame++)
        {
            w.Host.Step();
            // Counts fixed steps from the physics clock, since a frame need not hold exactly one.
            // Rounding removes the floating-point remainder: 0.06 s at 0.02 s a step is step 3.
            var step = (int)Math.Round((w.Host.World.Clock.FixedTime - from) / dt);
            for (var i = 0; i < enemies.Count; i++)
            {
                // Pairs enemies with forecasts by index, so the component search and the forecast
                // must list them in the same order.
                var actual = enemies[i].Transform.Position;
                var predicted = forecast.At(i, step);
                Assert.True(
                    MathF.Abs(actual.X - predicted.X) < 1e-3f && MathF.Abs(actual.Y - predicted.Y) < 1e-3f,
                    $"enemy {i} at step {step}: predicted {predicted}, is at ({actual.X}, {actual.Y})");
            }
        }
    }

    [Fact]
    public void In_the_real_game_the_bot_goes_on_through_result_screens_and_ads()
    {
        using var host = new TestHost();
        var world = host.World;
        world.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        LevelSelect.Apply(world, 1);
        AutoplayBot.Attach(world);
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.StartScene);
        host.Step();
        // A stored level of 4 takes three levels passed from level 1, with the result screens
        // between them.
        Assert.True(host.RunUntil(() => world.Store.GetInt(AttrName.LevelNum, 1) >= 4, 120f), $"stored level is {world.Store.GetInt(AttrName.LevelNum, 1)} after 120 s");
    }
}
