using Inkway.Engine.Scene;
using Inkway.Game.UI.InGame;

namespace Inkway.Game.UI.Result;

/// <summary>Template binding of a result pop-up: fills its level widget when the pop-up first runs.</summary>
public sealed class ResultRefresh : Component
{
    public ProgressUI? Progress;

    /// <summary>True on the success pop-up (cleared line), false on the failure pop-up (completed share).</summary>
    public bool Success = true;

    protected override void Start()
    {
        Progress?.RefreshResultUI(Success);

        // The flow's progress value stays 0 during play, so a won level would show an empty bar under
        // "cleared!": the bar of a won level is full.
        if (Success)
        {
            Progress?.SetProgresss(1f);
        }
    }
}
