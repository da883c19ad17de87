using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

/// <summary>Scene data of the level widget: current level left, next level right, a rounded bar between, a line below; the bar and the line take the widget's width.</summary>
public static class ProgressLayout
{
    public static ProgressUI Build(Transform parent, Color accent)
    {
        var root = UiKit.Node(nameof(ProgressUI), parent);

        var current = Badge(root.Transform, "CurrLevel", new Vector2(0f, 1f), accent, Color.White);
        var next = Badge(root.Transform, "NextLevel", new Vector2(1f, 1f), UiKit.Cream, UiKit.Ink);

        var track = UiKit.Panel(root.Transform, "Track", UiKit.Ink.WithAlpha(0.12f), 18f);
        track.RaycastTarget = false;
        // Between the badges, so the widget can narrow with its card and keep its text size.
        var trackRect = UiKit.Pin(track.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(-220f, 36f));
        trackRect.AnchorMin = new Vector2(0f, 1f);
        trackRect.AnchorMax = Vector2.One;
        var bar = UiKit.Panel(track.Transform, "ProgressBar", accent, 18f);
        bar.RaycastTarget = false;
        bar.ImageType = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        UiKit.Fill(bar.GameObject);

        var cleared = UiKit.Label(root.Transform, "CleardText", string.Empty, 38f, UiKit.Ink);
        var clearedRect = UiKit.Pin(cleared.GameObject, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 56f));
        clearedRect.AnchorMin = Vector2.Zero;
        clearedRect.AnchorMax = new Vector2(1f, 0f);
        var completed = UiKit.Label(root.Transform, "CompletedText", string.Empty, 38f, UiKit.Ink);
        var completedRect = UiKit.Pin(completed.GameObject, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 56f));
        completedRect.AnchorMin = Vector2.Zero;
        completedRect.AnchorMax = new Vector2(1f, 0f);

        var ui = root.AddComponent<ProgressUI>();
        ui.CurrLevelNum1 = current.Number;
        ui.CurrLevelNum2 = current.Shadow;
        ui.NextLevelNum1 = next.Number;
        ui.NextLevelNum2 = next.Shadow;
        ui.ProgressBar = bar;
        ui.ProgressBarRange = new Vector2(0.04f, 1f);
        ui.CleardText = cleared;
        ui.CompletedText = completed;
        return ui;
    }

    /// <summary>
    /// Returns both labels because ProgressUI has to write the same number into each.
    /// </summary>
    private static (Text Number, Text Shadow) Badge(Transform parent, string name, Vector2 anchor, Color fill, Color ink)
    {
        var badge = UiKit.Panel(parent, name, fill, 44f);
        badge.RaycastTarget = false;
        UiKit.Pin(badge.GameObject, anchor, Vector2.Zero, new Vector2(88f, 88f));

        // The number is drawn twice: a soft drop shadow and the figure on top.
        var shadow = UiKit.Label(badge.Transform, name + "Num2", "1", 44f, UiKit.Ink.WithAlpha(0.18f));
        UiKit.Fill(shadow.GameObject).AnchoredPosition = new Vector2(2f, -3f);
        var number = UiKit.Label(badge.Transform, name + "Num1", "1", 44f, ink);
        UiKit.Fill(number.GameObject);
        return (number, shadow);
    }
}
