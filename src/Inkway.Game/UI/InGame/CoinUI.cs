/*
 * Shows the stored coins by listening to the profile's coin value from Awake to OnDestroy, with
 * each change passing through SetNum. The punches of icon and number are separate: SetNum starts
 * neither, so callers play and stop them.
 */
using System.Globalization;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

using GGame;

/// <summary>The coin counter: follows the stored coins and widens its label with the number of characters.</summary>
public sealed class CoinUI : UIScreen
{
    public ClipPlayer? Icon;
    public ClipPlayer? Num;
    public Text? CoinNum;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very object Awake subscribed to.
    /// </summary>
    private IntAttrValue? m_coins;

    protected override void Awake()
    {
        m_coins = Game.User.Coins;
        SetNum(m_coins.Value);
        m_coins.onChanged += SetNum;
        StopIconAnim();
    }

    protected override void OnDestroy()
    {
        if (m_coins is not null)
        {
            m_coins.onChanged -= SetNum;
        }
    }

    public void SetNum(int num)
    {
        if (CoinNum is null)
        {
            return;
        }

        var text = num.ToString(CultureInfo.InvariantCulture);
        // One character gives 160 and each further one adds 20, so "1250" gives 220; a minus sign
        // counts as a character too.
        CoinNum.RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 160f + (20f * Math.Max(0, text.Length - 1)));
        CoinNum.Content = text;
    }

    public void PlayIconAnim() => Icon?.PlayFromStart();

    public void StopIconAnim() => Stop(Icon);

    public void PlayNumAnim() => Num?.PlayFromStart();

    public void StopNumAnim() => Stop(Num);

    private static void Stop(ClipPlayer? player)
    {
        if (player is null)
        {
            return;
        }

        player.Stop();
        // Rewinding applies the clip's first pose, so a punch cut short does not leave the node
        // part-way through it.
        player.MoveToNormalizedTime(0f);
        player.Enabled = false;
        player.Stop();
    }
}
