using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Board;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.InGame;

/// <summary>
/// The share of the board painted, under the level number during play: a bar and its figure, the same whole
/// percent the failure pop-up shows. It follows the board's territory, which changes only when a capture lands
/// and when a new board is built.
/// </summary>
public sealed class PaintShareBar : Component
{
    public Image? Bar;
    public Text? Figure;

    private int m_painted = -1;
    private int m_total = -1;
    private bool m_stale = true;

    /// <summary>The figure shown, in whole percent.</summary>
    public int ShownPercent { get; private set; }

    protected override void Awake() => Texts.Watch(World, OnLanguageChanged);

    protected override void OnDestroy() => Texts.Unwatch(World, OnLanguageChanged);

    // A new language formats the same figure anew.
    private void OnLanguageChanged() => m_stale = true;

    protected override void LateUpdate()
    {
        var board = GameManager.Instance;
        var painted = board?.TerritoryCount ?? 0;
        var total = board?.CellCount ?? 0;
        if (painted == m_painted && total == m_total && !m_stale)
        {
            return;
        }

        m_painted = painted;
        m_total = total;
        m_stale = false;
        ShownPercent = PaintShare.WholePercent(painted, total);
        if (Bar is not null)
        {
            Bar.FillAmount = total > 0 ? painted / (float)total : 0f;
        }

        if (Figure is not null)
        {
            Figure.Content = Texts.Format(TextKeys.GamePainted, ("percent", ShownPercent));
        }
    }
}
