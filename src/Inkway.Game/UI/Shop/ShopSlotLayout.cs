/*
 * Builds a page of skin slots as a tree of UI nodes. BuildPage makes the square page and calls
 * BuildSlot for each grid cell, which stacks one slot's layers, wires its tap and hands the parts
 * to its CarSkinItemUI. ShopScreen later looks the slots up by name and skips any it can't find,
 * so the names must stay in step.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Shop;

/// <summary>The look of one skin slot and of a page of nine.</summary>
internal static class ShopSlotLayout
{
    public const float Slot = 160f;
    /// <summary>
    /// Centre-to-centre distance; it exceeds Slot by 16, which is the gap between neighbours.
    /// </summary>
    public const float Pitch = 176f;

    /// <summary>A page of nine slots named Item1 … Item9, row by row from the top left.</summary>
    public static GameObject BuildPage(string name, Transform parent)
    {
        var page = UiKit.Node(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Pitch * 3f, Pitch * 3f));
        for (var k = 1; k <= ShopScreen.SlotsPerPage; k++)
        {
            // Slot 6 gives col 2 and row 1, so its offset is (176, 0): right column, middle row.
            var col = (k - 1) % 3;
            var row = (k - 1) / 3;
            BuildSlot("Item" + k, page.Transform, new Vector2((col - 1) * Pitch, (1 - row) * Pitch));
        }

        return page;
    }

    private static void BuildSlot(string name, Transform page, Vector2 offset)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var root = UiKit.Node(name, page, centre, offset, new Vector2(Slot, Slot));
        // The invisible image takes taps over the whole slot, since the backgrounds and card above
        // it let them through.
        var hit = UiKit.Image(root, Color.Clear);
        hit.RaycastTarget = true;
        var item = root.AddComponent<CarSkinItemUI>();
        var button = root.AddComponent<Button>();
        button.OnClick.AddListener(item.OnClick);

        var select = UiKit.Node("BgSelect", root.Transform, centre, Vector2.Zero, new Vector2(Slot, Slot));
        UiKit.Image(select, MenuPalette.Accent, 30f).RaycastTarget = false;
        // Being 16 smaller than BgSelect and drawn over it, the card leaves an 8-unit rim showing
        // on a selected slot.
        var card = UiKit.Node("Card", root.Transform, centre, Vector2.Zero, new Vector2(Slot - 16f, Slot - 16f));
        UiKit.Image(card, Color.White, 24f).RaycastTarget = false;
        var randoming = UiKit.Node("BgRandoming", root.Transform, centre, Vector2.Zero, new Vector2(Slot - 16f, Slot - 16f));
        UiKit.Image(randoming, new Color(1f, 0.85f, 0.25f, 0.85f), 24f).RaycastTarget = false;
        var icon = UiKit.Node("Icon", root.Transform, centre, Vector2.Zero, new Vector2(Slot - 40f, Slot - 40f));
        item.Icon = UiKit.Picture(icon, null);
        item.UnlockSprite = UiKit.LoadSpriteOrWarn("lock");
        item.BgSelect = select;
        item.BgRandoming = randoming;

        var burst = UiKit.Node("UnlockAnim", root.Transform, centre, Vector2.Zero, new Vector2(Slot, Slot));
        var glow = UiKit.Picture(burst, UiKit.LoadSpriteOrWarn("glow"), new Color(1f, 0.9f, 0.4f));
        var anim = burst.AddComponent<StateAnimator>();
        // The shop sets the time scale to 0, which would freeze a scaled animation.
        anim.UseUnscaledTime = true;
        anim.AddState("Play", new AnimationClip("SlotUnlock", 0.6f, (go, t) =>
        {
            // The divisor must match the clip length; at 0.3 s, k is 0.5, the scale 1.2 and the
            // alpha 0.5.
            var k = t / 0.6f;
            go.Transform.LocalScale = new Vector3(0.6f + (1.2f * k));
            glow.Color = glow.Color with { a = 1f - k };
        }));
        item.Anim = anim;
        select.SetActive(false);
        randoming.SetActive(false);
        burst.SetActive(false);
    }
}
