/*
 * Plays the launched game to check the first-play hint: on which levels it appears, how its
 * wording follows the controls in use, that it is stored as done, and how its small demo board
 * behaves with and without reduced motion. Each test starts a LaunchedGame at a chosen level,
 * finds the FirstPlayHint in that game's world and steps the host until the hint shows. Settings
 * that must hold from the start are put into the store before launch.
 */
using System.Numerics;
using GGame;
using Inkway.Engine.Input;
using Inkway.Engine.Resources;
using Inkway.Game.Level;
using Inkway.Game.Tests.Feel;
using Inkway.Game.UI.InGame.Hints;

namespace Inkway.Game.Tests.UI.Hints;

/// <summary>The first-play hint in the launched game: when it comes, what it says, how it goes and that it stays gone.</summary>
public sealed class FirstPlayHintTests
{
    [Fact]
    public void On_level_1_the_hint_follows_the_way_of_steering_and_goes_for_good_after_the_first_capture()
    {
        using var game = new LaunchedGame(level: 1);
        var hint = Hint(game);
        game.RunUntil(() => hint.Showing == HintKind.Drive, "level 1 shows no steering hint");
        Assert.Equal("Swipe to steer", hint.Title!.Content);
        Assert.Equal("Close a line against the edge to paint", hint.Body!.Content);

        // Another way of steering changes only the title; the hint stays the same kind and is not
        // yet done.
        game.Host.PressKey(Key.W);
        Assert.Equal("Steer with W A S D", hint.Title.Content);
        Assert.Equal(HintKind.Drive, hint.Showing);

        game.Host.Input.SetGamepadButton(GamepadButton.DpadUp, true);
        game.Host.Step();
        // The button is let go and a frame run, so that the d-pad is no longer held when the arrow
        // key is tried.
        game.Host.Input.SetGamepadButton(GamepadButton.DpadUp, false);
        game.Host.Step();
        Assert.Equal("Steer with the d-pad or stick", hint.Title.Content);

        // Left along the bottom row to the edge: the first capture.
        game.Host.PressKey(Key.Left);
        Assert.Equal("Steer with the arrow keys", hint.Title.Content);
        game.RunUntil(() => game.Board.TerritoryCount > 0, "the run to the edge captured nothing");
        // Done hints are kept as one bit per kind, at the position of its enum value. The bit is
        // already stored at the capture, before the fade-out has been waited for.
        Assert.Equal(1 << (int)HintKind.Drive, game.Host.World.Store.GetInt(AttrName.FirstPlayHints, 0));
        // The time limit is the fade itself plus one second to spare.
        game.RunUntil(() => hint.Showing is null, "the hint stayed after the first capture", FirstPlayHint.FadeOut + 1f);

        game.Flow.Restart();
        game.RunUntil(() => game.Flow.IsStageReady, "the restart never took input");
        // Half a second of play gives a hint that wrongly came back the time to show.
        Assert.True(game.Host.RunGameSeconds(0.5f));
        Assert.Null(hint.Showing);
    }

    [Fact]
    public void The_shipped_levels_bring_walls_on_level_3_and_the_first_enemy_on_level_4_each_with_its_hint()
    {
        var root = ContentLocator.FindContentRoot()!;
        var store = new ResourceStore(root);
        // Worked out from the shipped level table alone, with no game running, so a change to the
        // levels that moves the first walls or enemy fails here.
        var levels = HintLevels.Find(LevelContent.LoadTable(store), store);
        Assert.Equal((3, 4), (levels.FirstWithWalls, levels.FirstWithEnemies));

        using var enemy = new LaunchedGame(level: 4);
        var hint = Hint(enemy);
        enemy.RunUntil(() => hint.Showing == HintKind.Enemies, "level 4 shows no enemy hint");
        Assert.Equal("Don't touch enemies: paint over them to break them", hint.Body!.Content);

        // Level 2 is neither the steering level nor the first with walls or an enemy, so nothing
        // may show.
        using var plain = new LaunchedGame(level: 2);
        Assert.True(plain.Host.RunGameSeconds(0.5f));
        Assert.Null(Hint(plain).Showing);
    }

    [Fact]
    public void Under_reduced_motion_the_little_board_stands_still_and_painted()
    {
        // Written before launch, so the hint is already built under reduced motion.
        using var game = new LaunchedGame(level: 1, beforeLaunch: w => w.Store.SetInt(AttrName.ReducedMotion, 1));
        var hint = Hint(game);
        game.RunUntil(() => hint.Showing == HintKind.Drive, "level 1 shows no steering hint");
        var demo = hint.Demo!;
        var car = demo.Car!.RectTransform.AnchoredPosition;
        var hand = demo.Hand!.RectTransform.AnchoredPosition;
        // Checked after each of 120 frames, about two seconds, because comparing only the first
        // and last would miss a movement that returns to its start.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            Assert.Equal(car, demo.Car.RectTransform.AnchoredPosition);
            Assert.Equal(hand, demo.Hand.RectTransform.AnchoredPosition);
        }

        // The still picture has to show the result of the drive, a painted cell, since no
        // animation will get there.
        Assert.Equal(HintDemoView.PaintColour, demo.Cells[1, 0].Color);
        Assert.Equal(Vector2.Zero, hand);
    }

    [Fact]
    public void With_motion_the_car_drives_and_the_hand_swipes()
    {
        using var game = new LaunchedGame(level: 1);
        var hint = Hint(game);
        game.RunUntil(() => hint.Showing == HintKind.Drive, "level 1 shows no steering hint");
        var demo = hint.Demo!;
        // The sets keep each place once, so their counts are of different positions: a car that
        // stands still gives 1, and one hopping between a few places stays below the limit.
        var cars = new HashSet<Vector2>();
        var hands = new HashSet<Vector2>();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            cars.Add(demo.Car!.RectTransform.AnchoredPosition);
            hands.Add(demo.Hand!.RectTransform.AnchoredPosition);
        }

        Assert.True(cars.Count > 10 && hands.Count > 10, $"{cars.Count} car places, {hands.Count} hand places in 2 s");
    }

    /// <summary>
    /// Searches the given game's own world, which matters where a test has two games open. A
    /// missing hint stops the test with a clear message.
    /// </summary>
    private static FirstPlayHint Hint(LaunchedGame game) =>
        game.Host.World.FindComponent<FirstPlayHint>() ?? throw new InvalidOperationException("no first-play hint in the scene");
}
