/*
 * Checks when a skin reward is offered by calling `SkinRewardRule.ShouldOffer` directly, with
 * video readiness passed as a callback.
 */
using Inkway.Game.UI.Reward;

namespace Inkway.Game.Tests.Shop;

public sealed class SkinRewardRuleTests
{
    /// <summary>
    /// With 8 won and level 9, a last reward at 6 is too recent (3 levels), while one at 5 (4
    /// levels) allows the offer.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 0, true, true, true)]
    [InlineData(3, 4, 0, true, true, false)]
    [InlineData(5, 6, 0, true, true, false)]
    [InlineData(8, 9, 6, true, true, false)]
    [InlineData(8, 9, 5, true, true, true)]
    [InlineData(4, 5, 0, false, true, false)]
    [InlineData(4, 5, 0, true, false, false)]
    public void OffersEveryFourthWonLevelWithALockedSkinAndAReadyVideo(int won, int levelNum, int lastReward, bool locked, bool ready, bool offer) =>
        Assert.Equal(offer, SkinRewardRule.ShouldOffer(won, levelNum, lastReward, locked, () => ready));

    [Fact]
    public void TheVideoIsNotAskedWhenNothingElseAllowsTheOffer()
    {
        var asked = false;
        SkinRewardRule.ShouldOffer(3, 4, 0, true, () => asked = true);
        Assert.False(asked);
    }
}
