using System.Collections;
using Inkway.Engine.Routines;

namespace Inkway.Game.UI.Shop;

using GGame;

/// <summary>
/// The shop's paid draw: the price and the prize are stored at once, then a highlight walks over the page's
/// locked slots and lands on the prize, which the preview then shows.
/// </summary>
public sealed class ShopSkinDraw
{
    private readonly ShopScreen m_shop;
    private readonly List<CarSkinItemUI> m_listRandom = [];

    public ShopSkinDraw(ShopScreen shop)
    {
        ArgumentNullException.ThrowIfNull(shop);
        m_shop = shop;
    }

    /// <summary>The pause before the highlight step that follows step <paramref name="count"/>.</summary>
    public float DrawInterval(int count)
    {
        var progress = m_shop.RandomTurnCount > 0 ? count / (float)m_shop.RandomTurnCount : 1f;
        var blend = m_shop.RandomIntervalCurve.Evaluate(progress);
        return m_shop.RandomIntervalStart + ((m_shop.RandomIntervalEnd - m_shop.RandomIntervalStart) * blend);
    }

    /// <summary>Spends the page's price on a draw among its locked slots in <paramref name="list"/>.</summary>
    public void Buy(IntAttrValue counter, List<CarSkinItemUI> list)
    {
        // The button is only interactable when the coins suffice; a stray press (keyboard, a stale frame)
        // must not drive the balance below zero either.
        var cost = m_shop.CurrentBuyCost;
        if (m_shop.IsTouchMasked || Game.User.Coins.Value < cost)
        {
            return;
        }

        m_shop.TouchMask?.SetActive(true);
        var draw = PlanDraw(list);

        // The prize is stored with the payment, in one write, and worn from that moment: the highlight takes
        // seconds, and a game closed meanwhile (or between two entries) must neither keep the coins without the
        // skin nor restart with the new car owned but not driven. The draw then only shows what was won.
        using (m_shop.World.Store.DeferWrites())
        {
            counter.Value = Saturating.Add(counter.Value, 1);
            Game.User.Coins.Value -= cost;
            if (draw.Count > 0)
            {
                Game.SkinManager.UnlockSkin(draw[^1].SkinId);
                Game.SkinManager.CurrentSkinId.Value = draw[^1].SkinId;
            }
        }

        m_shop.StartRoutine(RandomSkinCo(list, draw));
    }

    /// <summary>
    /// The slots the highlight visits, the last being the prize: the one locked slot at once, or a walk of
    /// <see cref="ShopScreen.RandomTurnCount"/> + 1 random steps over the locked slots that never stays on the same one.
    /// </summary>
    private List<CarSkinItemUI> PlanDraw(List<CarSkinItemUI> list)
    {
        m_listRandom.Clear();
        m_listRandom.AddRange(list.FindAll(item => item.Data is { IsUnlock: false }));
        var steps = new List<CarSkinItemUI>();
        if (m_listRandom.Count == 1)
        {
            steps.Add(m_listRandom[0]);
        }
        else if (m_listRandom.Count > 1)
        {
            CarSkinItemUI? last = null;
            for (var count = 1; ; count++)
            {
                var pick = RandomTools.PickRandomOne(m_listRandom);
                while (ReferenceEquals(pick, last))
                {
                    pick = RandomTools.PickRandomOne(m_listRandom);
                }

                last = pick;
                steps.Add(pick);
                if (count > m_shop.RandomTurnCount)
                {
                    break;
                }
            }
        }

        return steps;
    }

    /// <summary>Shows the highlight draw <paramref name="draw"/> over <paramref name="list"/>; ends with its last slot unlocked and worn.</summary>
    private IEnumerator RandomSkinCo(List<CarSkinItemUI> list, List<CarSkinItemUI> draw)
    {
        if (draw.Count == 1)
        {
            var only = draw[0];
            Highlight(list, only);
            yield return new WaitForSecondsRealtime(0.2f);

            // The single prize loses its highlight like a drawn one does, so the page looks the same after any draw.
            Highlight(list, null);
            Award(only);
            yield return null;
        }
        else if (draw.Count > 1)
        {
            var count = 1;
            yield return new WaitForSecondsRealtime(DrawInterval(count));
            foreach (var pick in draw)
            {
                Highlight(list, pick);
                ShopScreen.PlaySound("skin_unlock_select");
                if (count > m_shop.RandomTurnCount)
                {
                    yield return new WaitForSecondsRealtime(m_shop.RandomIntervalEnd);
                    break;
                }

                count++;
                yield return new WaitForSecondsRealtime(DrawInterval(count));
            }

            Highlight(list, null);
            Award(draw[^1]);
            yield return null;
        }
        else
        {
            yield return null;
        }

        m_shop.RefreshBuyBtn();
        m_shop.TouchMask?.SetActive(false);
    }

    private static void Highlight(List<CarSkinItemUI> list, CarSkinItemUI? lit)
    {
        foreach (var item in list)
        {
            item.SetRandoming(ReferenceEquals(item, lit));
        }
    }

    private void Award(CarSkinItemUI prize)
    {
        var skinId = prize.SkinId;
        if (Game.SkinManager.GetSkinInfo(skinId) is not { IsUnlock: true })
        {
            Game.SkinManager.UnlockSkin(skinId);
        }

        prize.RefreshIcon();
        prize.PlayunlockAnim();
        m_shop.SetSelect(prize);
        m_shop.SetCurrent(prize);
        ShopScreen.PlaySound("car_reward_get");
        var cost = m_shop.CurrentBuyCost;
        ShopScreen.Report(ga => ga.RE_ShopBuySkin(skinId, cost));
    }
}
