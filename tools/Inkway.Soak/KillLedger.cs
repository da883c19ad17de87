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
    private StoreState? m_disk;
    private StoreState? m_fullDisk;
    private bool m_purchasesChecked;

    public StoreState? Acked { get; private set; }

    /// <summary>A/B group changes seen while a run was going (a start's own are reported with its checks).</summary>
    public List<string> GroupChanges { get; } = [];

    /// <summary>Purchases found paid for without their skin (each is also a failure).</summary>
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

    /// <summary>
    /// Checks the store as the runner itself read it from disk after a kill: against the ledger, against the
    /// keys earlier reads held, and for purchases paid without their prize; the next start must load the same.
    /// </summary>
    public void OnDisk(StoreState disk, List<string> failures, string where)
    {
        ArgumentNullException.ThrowIfNull(disk);
        ArgumentNullException.ThrowIfNull(failures);
        if (Acked is { } a)
        {
            foreach (var problem in Problems(a, disk))
            {
                failures.Add($"{where}, on disk: {problem} (acknowledged {a}; on disk {disk})");
            }

            CheckPurchases(a, disk, failures, where + ", on disk");
        }

        if (m_fullDisk is { } full)
        {
            failures.AddRange(StoreFileCheck.Lost(full, disk).Select(k => $"{where}, on disk: the key {k} is gone"));
        }

        if (StoreFileCheck.HasEveryKey(disk))
        {
            m_fullDisk = disk;
        }

        m_disk = disk;
    }

    /// <summary>Checks a freshly loaded store against the ledger, adding what is wrong to <paramref name="failures"/>.</summary>
    public void Loaded(StoreState loaded, List<string> failures, string where)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(failures);
        if (m_disk is { } disk)
        {
            foreach (var (key, value) in loaded.Values)
            {
                var held = disk.Values.GetValueOrDefault(key, "-");
                if (held != value)
                {
                    failures.Add($"{where}: the game loaded {key}={value} but the disk held {key}={held}");
                }
            }

            m_disk = null;
        }

        if (Acked is { } a)
        {
            foreach (var problem in Problems(a, loaded))
            {
                failures.Add($"{where}: {problem} (acknowledged {a}; loaded {loaded})");
            }

            CheckPurchases(a, loaded, failures, where);
        }

        Accept(loaded, failures);
    }

    // A purchase stores its payment, its prize and the prize as the worn car in one write: after any kill, every
    // purchase that landed has its new skin, and the newest purchase's skin is the one worn.
    private void CheckPurchases(StoreState a, StoreState l, List<string> failures, string where)
    {
        if (m_purchasesChecked)
        {
            return;
        }

        m_purchasesChecked = true;
        var landed = l.BuyCount - a.BuyCount;
        var won = l.Skins().Except(a.Skins()).Count();
        if (landed > won)
        {
            PaidWithoutSkin += landed - won;
            failures.Add($"{where}: {landed - won} purchase(s) paid without their skin (acknowledged {a}; found {l})");
        }
        else if (landed > 0 && l.Int("CurrentSkinId") != NewestUnlock(l))
        {
            failures.Add($"{where}: the skin just bought is not the one worn (acknowledged {a}; found {l})");
        }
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
            // A key still absent when acknowledged gets its default at the first start that gets that far.
            if (!m_toggles.Contains(toggle) && a.Int(key) is not null && l.Int(key) != a.Int(key))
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

        // A skin won by a video is stored, then worn, one write later: the newest acknowledged unlock may become
        // the worn skin without a purchase of its own.
        if (m_buys == 0 && a.Int("CurrentSkinId") is not null && l.Int("CurrentSkinId") != a.Int("CurrentSkinId") && l.Int("CurrentSkinId") != NewestUnlock(a))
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
        m_purchasesChecked = false;
        m_toggles.Clear();
        m_buys = 0;
        m_buyCost = 0;
    }
}
