namespace Inkway.Game.Ads;

/// <summary>One entry of an order list: a network's adapter and the zero-based unit-id slot to try on it.</summary>
public sealed class AdShow
{
    public AdShow(AdBase adBase, int idIdx)
    {
        ArgumentNullException.ThrowIfNull(adBase);
        ArgumentOutOfRangeException.ThrowIfNegative(idIdx);
        AdBase = adBase;
        IdIdx = idIdx;
    }

    public AdBase AdBase { get; }

    public int IdIdx { get; }

    /// <summary>The form the mediation log lines use, "AdMob_1".</summary>
    public override string ToString() => $"{AdBase.Advertiser}_{IdIdx}";
}
