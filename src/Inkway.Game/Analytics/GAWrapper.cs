using GGame;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>
/// The game's one entry point to the analytics service: starts it, assigns and reports the A/B group, reads
/// the remote tuning values and owns the event vocabulary. One instance lives for the whole run.
/// </summary>
public sealed partial class GAWrapper : Component
{
    private static readonly WorldSlot<GAWrapper> s_instance = new();

    // The instance that finished start-up in this world; it stays even if that object goes.
    private static readonly WorldSlot<GAWrapper> s_started = new();

    /// <summary>The single instance. Callers rely on it existing: the start-up scene creates it first.</summary>
    public static GAWrapper Instance =>
        SceneService.IsLive(s_instance.Value) ? s_instance.Value! : throw new InvalidOperationException("GAWrapper has not been created yet");

    /// <summary>True when a live instance exists.</summary>
    public static bool HasInstance => SceneService.IsLive(s_instance.Value);

    /// <summary>True once start-up has finished.</summary>
    public static bool Inited => s_started.Value is not null;

    /// <summary>Custom dimension 01 of a player whose <c>UseALevel</c> is on.</summary>
    public const string GroupA = "level-a";

    /// <summary>Custom dimension 01 of a player whose <c>UseALevel</c> is off.</summary>
    public const string GroupB = "level-b";

    /// <summary>The player's A/B assignment; set by <see cref="InitABTest"/>.</summary>
    public ABTest ABTest = new();

    /// <summary>Placement id whose rewarded-video timer runs, or empty.</summary>
    public string currentRewardedVideoPlacement = string.Empty;

    /// <summary>Logs the arrival of new remote values.</summary>
    public static void onCommandCenterUpdate()
    {
        Log.Info("onCommandCenterUpdate");
        if (!AnalyticsSdk.IsRemoteConfigsReady())
        {
            Log.Info("IsCommandCenterReady false");
        }
    }

    /// <summary>Draws or loads the A/B group and reports it as custom dimension 01.</summary>
    public void InitABTest()
    {
        ABTest = new ABTest();
        ABTest.Init();
        AnalyticsSdk.SetCustomDimension01(ABTest.UseALevel.Value ? GroupA : GroupB);
    }

    protected override void Awake()
    {
        if (!SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true))
        {
            return;
        }

        World.Device.FocusChanged += OnFocusChanged;
        UsageDataChoice.Apply();
        AnalyticsSdk.Initialize();
        AnalyticsSdk.AddRemoteConfigsUpdatedListener(onCommandCenterUpdate);
        onCommandCenterUpdate();
        InitABTest();
        s_started.In(World) = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.In(World), this))
        {
            World.Device.FocusChanged -= OnFocusChanged;
        }
    }
}
