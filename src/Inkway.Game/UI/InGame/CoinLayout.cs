/*
 * Builds the coin pill and returns its CoinUI with the label and the two punch players assigned.
 * The pill gets no position here; the caller pins it, as GameScreenLayout does.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

/// <summary>Scene data of the coin counter: a coin picture with the number beside it on a soft pill.</summary>
public static class CoinLayout
{
    public static CoinUI Build(Transform parent)
    {
        var root = UiKit.Panel(parent, nameof(CoinUI), UiKit.Ink.WithAlpha(0.55f), 36f);
        // The counter is display only, so it must not take presses meant for what lies beneath it.
        root.RaycastTarget = false;

        var icon = UiKit.Picture(root.Transform, "Icon", "coin", Color.White);
        UiKit.Pin(icon.GameObject, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(56f, 56f));

        var number = UiKit.Label(root.Transform, "CoinNum", "0", 40f, Color.White);
        number.Alignment = TextAnchor.MiddleLeft;
        UiKit.Pin(number.GameObject, new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(160f, 60f));

        var coins = root.GameObject.AddComponent<CoinUI>();
        coins.CoinNum = number;
        coins.Icon = icon.GameObject.AddComponent<ClipPlayer>();
        coins.Icon.Clip = UiMotion.Punch("CoinIcon");
        // Unscaled time lets the punch play on while the game's time scale is slowed or zero.
        coins.Icon.UseUnscaledTime = true;
        coins.Num = number.GameObject.AddComponent<ClipPlayer>();
        coins.Num.Clip = UiMotion.Punch("CoinNum");
        coins.Num.UseUnscaledTime = true;
        return coins;
    }
}
