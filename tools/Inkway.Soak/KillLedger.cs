namespace Inkway.Soak;

/// <summary>
/// What the store must hold at the next start: the last acknowledged state, plus the changes announced since
/// (a toggle or a purchase is announced before its press), which may or may not have reached the store.
/// </summary>
public sealed class KillLedger
{
    private readonly HashSet<string> m_toggles = [];
    private int m_buys;
    private int m_buyCost;
    private int? m_group;
    private int m_skinDeficit;

    public StoreState? Acked { get; private set; }

    /// <summary>A/B group changes seen while a run was going (a start's own are reported with its checks).</summary>
    public List<string> GroupChanges { get; } = [];

    /// <summary>Kills that left a purchase paid for without its skin.</summary>
    public int PaidWithoutSkin { get; private set; }

    public void Saw(SoakLine line)
    {
        switch (line.Kind)
        {
            case SoakLineKind.Ack:
                Accept(StoreState.Parse(line.Details), GroupChanges);
                break;
            case SoakLineKind.Toggle:
                m_toggles.Add(line.Details);
                break;
            case SoakLineKind.Buy:
                m_buys++;
                m_buyCost += (int)line.LongField("cost");
                break;
        }
    }

    /// <summary>Checks a freshly loaded store against the ledger, adding what is wrong to <paramref name="failures"/>.</summary>
    public void Loaded(StoreState loaded, List<string> failures, string where)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(failures);
        if (Acked is { } a)
        {
            foreach (var problem in Problems(a, loaded))
            {
                failures.Add($"{where}: {problem} (acknowledged {a}; loaded {loaded})");
            }
        }

        Accept(loaded, failures);
        var deficit = loaded.BuyCount - loaded.Skins().Count;
        if (deficit > m_skinDeficit)
        {
            PaidWithoutSkin += deficit - m_skinDeficit;
        }

        m_skinDeficit = Math.Max(m_skinDeficit, deficit);
    }

    private IEnumerable<string> Problems(StoreState a, StoreState l)
    {
        foreach (var key in new[] { "LevelNum", "Page1BuyCount", "Page2BuyCount" })
        {
            if (l.IntOr(key, 0) < a.IntOr(key, 0))
            {
                yield return $"{key} went back from {a.IntOr(key, 0)} to {l.IntOr(key, 0)}";
            }
        }

        if (!l.Skins().IsSupersetOf(a.Skins()))
        {
            yield return "an unlocked skin was lost";
        }

        foreach (var (key, toggle) in new[] { ("SoundEnable", "sound"), ("VibratorEnable", "vibration") })
        {
            if (!m_toggles.Contains(toggle) && l.Int(key) != a.Int(key))
            {
                yield return $"{key} changed with no toggle pressed";
            }
        }

        var counts = l.BuyCount - a.BuyCount;
        if (counts > m_buys)
        {
            yield return $"{counts} purchases counted, {m_buys} pressed";
        }

        var coins = l.IntOr("Coins", 0);
        var levels = l.IntOr("LevelNum", 1) - a.IntOr("LevelNum", 1);
        if (coins < a.IntOr("Coins", 0) - m_buyCost || coins > a.IntOr("Coins", 0) + (50 * levels))
        {
            yield return $"coins {a.IntOr("Coins", 0)} became {coins} after {levels} levels and {m_buyCost} coins of purchases";
        }

        // A purchase stores its prize with the payment and wears it when the draw ends, one write later: the
        // newest acknowledged unlock may become the worn skin without a purchase of its own.
        if (m_buys == 0 && l.Int("CurrentSkinId") != a.Int("CurrentSkinId") && l.Int("CurrentSkinId") != NewestUnlock(a))
        {
            yield return "the worn skin changed with no purchase";
        }
    }

    private static int? NewestUnlock(StoreState state) => state.SkinIds() is [.., var newest] ? newest : null;

    private void Accept(StoreState state, List<string> failures)
    {
        if (state.Int("AB_UseALevel") is { } group)
        {
            if (m_group is { } known && known != group)
            {
                failures.Add($"the A/B group changed from {known} to {group}");
            }

            m_group ??= group;
        }

        Acked = state;
        m_toggles.Clear();
        m_buys = 0;
        m_buyCost = 0;
    }
}
