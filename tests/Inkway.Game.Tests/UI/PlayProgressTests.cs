/*
 * Checks the progress a player sees while playing: the bar with the share of the board painted,
 * the failure card that repeats it, and the callout shown at each capture. Both tests launch level
 * 2, swipe the car until the board reports a capture, run one more frame for the screen to catch
 * up, and compare the texts with figures worked out from the board or the capture. The helpers at
 * the end reach the play screen through UIManager.Instance, so a game must be running when they
 * are called.
 */
using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Board;
using Inkway.Game.Locale;
using Inkway.Game.Tests.Feel;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Result;

namespace Inkway.Game.Tests.UI;

/// <summary>What the player reads of the board's progress during play: the share painted, and "+N %" at each capture.</summary>
public sealed class PlayProgressTests
{
    [Fact]
    public void The_share_painted_follows_each_capture_and_the_failure_card_gives_the_same_figure()
    {
        using var game = new LaunchedGame(level: 2);
        var bar = Screen().GetComponentInChildren<PaintShareBar>()!;
        Assert.Equal(Texts.Format(TextKeys.GamePainted, ("percent", 0)), bar.Figure!.Content);

        var shown = new List<int>();
        foreach (var direction in new[] { -Vector2.UnitX, Vector2.UnitY })
        {
            // Taken afresh for each swipe, so that the wait ends only on a new capture and not on
            // the one before.
            var before = game.Board.TerritoryCount;
            game.Swipe(direction);
            game.RunUntil(() => game.Board.TerritoryCount > before, "the car captured nothing");
            game.Host.Step();
            // The expected figure is worked out from the board's own counts, not read from the
            // bar.
            var percent = PaintShare.WholePercent(game.Board.TerritoryCount, game.Board.CellCount);
            Assert.Equal(percent, bar.ShownPercent);
            Assert.Equal(Texts.Format(TextKeys.GamePainted, ("percent", percent)), bar.Figure.Content);
            // The fill follows the exact share, not the whole percent written beside it, hence the
            // separate check.
            Assert.Equal(game.Board.TerritoryCount / (float)game.Board.CellCount, bar.Bar!.FillAmount, 0.0001f);
            shown.Add(percent);
        }

        // Both captures must raise the figure; otherwise a bar stuck at one number could pass the
        // rest of the test.
        Assert.True(shown[0] > 0 && shown[1] > shown[0], $"the figures shown were {string.Join(", ", shown)}");
        game.Flow.PlayerController!.Player!.Death();
        game.RunUntil(() => FailScreen.Instance is { IsAlive: true }, "no failure card");
        // The card must repeat the figure of the second capture, the last one shown before the car
        // died.
        Assert.Equal(Texts.Format(TextKeys.FailCompleted, ("percent", shown[1])), FailScreen.Instance!.ProgressText!.Content);

        game.Flow.Restart();
        game.Host.Step();
        // The same bar is read after the restart, so it has to go back to zero with the new board.
        Assert.Equal(0, bar.ShownPercent);

        // A language picked during play writes the same figure its own way.
        Texts.Choose(Language.Find("tr")!);
        game.Host.Step();
        Assert.Equal("%0", bar.Figure.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capture_shows_its_share_where_it_happened_rising_or_under_reduced_motion_only_fading(bool reduced)
    {
        using var game = new LaunchedGame(level: 2, beforeLaunch: w => w.Store.SetInt("ReducedMotion", reduced ? 1 : 0));
        CaptureGain? gain = null;
        // The handler stays attached for the whole test, and gain holds the latest capture.
        game.Board.Captured += g => gain = g;
        game.Swipe(Vector2.UnitY);
        game.RunUntil(() => gain is not null, "the car captured nothing");
        game.Host.Step();

        var callout = Assert.Single(Callouts());
        var figure = callout.Transform.Find("Figure")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(Texts.Format(TextKeys.GameCaptureGain, ("percent", CaptureCallouts.PercentOf(gain!.Value))), figure.Content);
        // A capture must not be announced as 0 %.
        Assert.True(CaptureCallouts.PercentOf(gain.Value) >= 1);

        // Where the capture is on screen, across the board: the callout's centre is over the captured rectangle.
        var rect = callout.RectTransform;
        var canvas = rect.Canvas!;
        var at = canvas.CanvasToScreen(rect.GetCanvasRect().Center);
        // The captured rectangle's left and right edges are its centre less and plus half its
        // width, taken to screen pixels so that they can be compared with the callout. Only the
        // position across the screen is checked.
        var left = Camera.Main!.WorldToScreenPoint(gain.Value.Centre - new Vector3(gain.Value.Size.X * 0.5f, 0f, 0f));
        var right = Camera.Main.WorldToScreenPoint(gain.Value.Centre + new Vector3(gain.Value.Size.X * 0.5f, 0f, 0f));
        Assert.InRange(at.X, left.X, right.X);

        var start = rect.AnchoredPosition.Y;
        var group = callout.GetComponent<CanvasGroup>()!;
        // Stops 0.15 s short of the callout's full time, when it should be mostly faded but still
        // there to measure.
        game.Host.RunGameSeconds(CaptureCallouts.ShowSeconds - 0.15f);
        Assert.True(group.Alpha < 0.5f, $"the callout still shows at {group.Alpha}");
        if (reduced)
        {
            Assert.Equal(start, rect.AnchoredPosition.Y);
        }
        else
        {
            // The rise need not be complete at this moment, so half the full drift is enough.
            Assert.True(rect.AnchoredPosition.Y > start + (CaptureCallouts.Drift * 0.5f), "the callout did not rise");
        }

        // 0.3 s more passes the end of the show time by about 0.15 s, and the callout must be
        // gone.
        game.Host.RunGameSeconds(0.3f);
        Assert.Empty(Callouts());

        // The next capture's callout shows whole, with its own figure.
        gain = null;
        // gain was cleared first; with the old value left in, the wait below would end at once and
        // compare the wrong capture.
        game.Swipe(Vector2.UnitX);
        game.RunUntil(() => gain is not null, "the second drive captured nothing");
        game.Host.Step();
        var next = Assert.Single(Callouts());
        // Full opacity shows that nothing of the first callout's fade carries over to the next.
        Assert.Equal(1f, next.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Texts.Format(TextKeys.GameCaptureGain, ("percent", CaptureCallouts.PercentOf(gain!.Value))), next.Transform.Find("Figure")!.GameObject.GetComponent<Text>()!.Content);
    }

    private static GameObject Screen() => UIManager.Instance!.GameScreen!.GameObject;

    /// <summary>
    /// Counts only active children, so a callout that is switched off but still under its parent
    /// counts as gone.
    /// </summary>
    private static List<GameObject> Callouts() =>
        [.. Screen().GetComponentInChildren<CaptureCallouts>()!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)];
}
