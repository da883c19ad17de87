/*
 * Writes level numbers, bar fill and a result line into the pieces that ProgressLayout assigns.
 * SetLevel and SetProgresss work from their arguments, while RefreshResultUI reads level and
 * progress from the flow, passes them to both and then picks one of the two lines. Nothing here
 * follows the flow by itself, so a change there shows only after another call.
 */
using System.Globalization;
using System.Numerics;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

using GGame;
using Inkway.Game.Locale;

/// <summary>Level and progress widget: current and next level numbers, a bar, and the cleared/completed line.</summary>
public sealed class ProgressUI : UIScreen
{
    public Text? CurrLevelNum1;
    public Text? CurrLevelNum2;
    public Text? NextLevelNum1;
    public Text? NextLevelNum2;
    public Image? ProgressBar;

    /// <summary>x: fill amount shown at 0 %; y: fill amount shown at 100 %.</summary>
    public Vector2 ProgressBarRange = new(0f, 1f);

    public Text? CompletedText;
    public Text? CleardText;

    public void SetLevel(int lv)
    {
        var current = lv.ToString(CultureInfo.InvariantCulture);
        var next = (lv + 1).ToString(CultureInfo.InvariantCulture);
        SetText(CurrLevelNum1, current);
        SetText(CurrLevelNum2, current);
        SetText(NextLevelNum1, next);
        SetText(NextLevelNum2, next);
    }

    public void SetProgresss(float p)
    {
        if (ProgressBar is not null)
        {
            // NaN is caught first because Math.Clamp would return it unchanged. With a range of
            // (0.04, 1), p = 0.25 gives 0.04 + 0.96 * 0.25 = 0.28, and p = 3 is held at 1.
            var t = float.IsNaN(p) ? 0f : Math.Clamp(p, 0f, 1f);
            ProgressBar.FillAmount = ProgressBarRange.X + ((ProgressBarRange.Y - ProgressBarRange.X) * t);
        }
    }

    public void RefreshResultUI(bool succ)
    {
        var links = ScreenLinks.Flow;
        SetLevel(links.CurrentLevel);
        SetProgresss(links.Progress);
        if (succ)
        {
            SetText(CleardText, Texts.Format(TextKeys.ProgressCleared, ("level", links.CurrentLevel)));
            SetShown(CleardText, true);
            SetShown(CompletedText, false);
        }
        else
        {
            SetShown(CleardText, false);
            // The cast drops the fraction, so a progress of 0.996 reads as 99, not 100.
            SetText(CompletedText, Texts.Format(TextKeys.ProgressCompleted, ("percent", (int)(links.Progress * 100f))));
            SetShown(CompletedText, true);
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Content = value;
        }
    }

    private static void SetShown(Text? label, bool shown) => label?.GameObject.SetActive(shown);
}
