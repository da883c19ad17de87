namespace Inkway.Game.UI.Shop;

/// <summary>The shop's price tables: the price of a page's next purchase by the number of purchases made there before.</summary>
public static class ShopPrices
{
    /// <summary>Page 1 starts at 100 and climbs gently, so the first skins come within a few won levels.</summary>
    public static readonly int[] Page1 = [100, 150, 200, 250, 300, 400, 500, 600, 800];

    /// <summary>Page 2 holds the showpieces: from 1000 up.</summary>
    public static readonly int[] Page2 = [1000, 1200, 1400, 1600, 1800, 2000, 2500, 3000, 4000];

    /// <summary>The price after <paramref name="purchases"/> purchases; from the ninth on the last price stays.</summary>
    public static int PriceAt(IReadOnlyList<int> costs, int purchases)
    {
        ArgumentNullException.ThrowIfNull(costs);
        if (costs.Count == 0)
        {
            return 0;
        }

        return costs[Math.Clamp(purchases, 0, Math.Min(8, costs.Count - 1))];
    }
}
