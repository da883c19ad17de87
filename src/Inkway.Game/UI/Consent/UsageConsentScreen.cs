using Inkway.Engine.Timing;
using Inkway.Game.Analytics;

namespace Inkway.Game.UI.Consent;

using GGame;

/// <summary>
/// The one-time question whether anonymous usage data may be sent, shown over the home screen at the first
/// start where a collector is configured. Either answer is kept and closes it; the settings can change it later.
/// Play is frozen for as long as it exists.
/// </summary>
public sealed class UsageConsentScreen : UISingletonScreen<UsageConsentScreen>
{
    protected override void Awake()
    {
        base.Awake();
        Time.TimeScale = 0f;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Time.TimeScale = 1f;
    }

    public void OnClickShare() => Answer(true);

    public void OnClickDecline() => Answer(false);

    private void Answer(bool share)
    {
        if (GameObject.IsPendingDestroy)
        {
            return;
        }

        UsageDataChoice.Set(share);
        Inkway.Engine.Scene.GameObject.Destroy(GameObject);
    }
}
