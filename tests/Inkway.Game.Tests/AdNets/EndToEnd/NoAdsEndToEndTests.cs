using Inkway.Game.UI.Result;

namespace Inkway.Game.Tests.AdNets.EndToEnd;

/// <summary>Networks that never fill, or cannot be reached: the player goes from level to level as if there were no ads.</summary>
public sealed class NoAdsEndToEndTests
{
    // Every level from 3 on would ask for an interstitial.
    private const string EveryLevel = """{ "in_ruler": "1", "in_played": "1" }""";

    [Theory]
    [InlineData("no-fill", true)]
    [InlineData("no-fill", false)]
    [InlineData("off", true)]
    [InlineData("off", false)]
    public void Without_fills_the_result_buttons_still_lead_on_and_no_ad_ever_covers_the_game(string adsOption, bool useALevel)
    {
        using var w = new LaunchWorld(level: 3, useALevel: useALevel, remoteValues: EveryLevel, adsOption: adsOption);
        w.WaitReady();
        w.Host.RunRealSeconds(6f);
        Assert.False(LaunchWorld.IsShown(w.Skip.Button), "a skip offer without a video");

        // A won level: the pop-up comes and its button leads to the next level.
        w.Win();
        Assert.True(w.WaitShown(() => SuccScreen.Instance?.BtnContinue1), "no success pop-up");
        w.Click(SuccScreen.Instance!.BtnContinue1!);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == 4, 5f), "the next-level button did not lead on");

        // A lost level: no revive offer without a video; the restart button restarts.
        w.WaitReady();
        w.Crash();
        Assert.True(w.WaitShown(() => FailScreen.Instance?.BtnRestart), "no restart button on the failure pop-up");
        Assert.False(LaunchWorld.IsShown(FailScreen.Instance!.BtnRevive));
        var car = w.Flow.PlayerController!.Player;
        w.Click(FailScreen.Instance!.BtnRestart!);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.PlayerController!.Player != car, 5f), "the restart button did not restart");
        Assert.Equal(4, w.Flow.CurrentLevel);

        // The banner keeper keeps asking without ever drawing anything over the game.
        w.Host.RunRealSeconds(5f);
        Assert.Null(w.Screen);
        Assert.DoesNotContain(w.Overlay?.Banners ?? [], b => b.IsVisible);
        Assert.DoesNotContain(w.AdEvents, e => e.StartsWith("show/", StringComparison.Ordinal));
    }
}
