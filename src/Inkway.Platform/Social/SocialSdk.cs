using System.Runtime.CompilerServices;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Platform.Social;

/// <summary>
/// Our stand-in for the social network's app-events SDK: initialise (completing at the next frame on the main
/// thread, as the real one completes asynchronously), is-initialised, and activate app, which records one
/// app launch in the analytics events file. State is per engine world.
/// </summary>
public static class SocialSdk
{
    private static readonly ConditionalWeakTable<World, State> s_perWorld = [];

    /// <summary>True once initialisation has completed with an app id.</summary>
    public static bool IsInitialized => For(World.Require()).Initialized;

    /// <summary>
    /// Starts initialisation; <paramref name="onInitComplete"/> runs at the next frame.
    /// <paramref name="onHideGame"/> would be told when the SDK covers the game; this stand-in never covers it.
    /// </summary>
    public static void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideGame);
        var world = World.Require();
        var state = For(world);
        if (state.Behaviour == SocialSdkBehaviour.Throws)
        {
            throw new InvalidOperationException("the social SDK could not start");
        }

        world.Dispatcher.Post(() =>
        {
            state.Initialized = state.Behaviour == SocialSdkBehaviour.Normal && state.Settings.AppId.Length > 0;
            onInitComplete();
        });
    }

    /// <summary>Records one app launch. Ignored before initialisation, as the real SDK does.</summary>
    public static void ActivateApp()
    {
        var world = World.Require();
        var state = For(world);
        if (!state.Initialized)
        {
            return;
        }

        AnalyticsService.For(world).Record(AnalyticsVocabulary.AppActivationKind, [new("source", "social"), new("appId", state.Settings.AppId)]);
    }

    /// <summary>The app id in use (public, not a secret), empty without one.</summary>
    public static string AppId => For(World.Require()).Settings.AppId;

    /// <summary>The analytics page address the app id is appended to.</summary>
    public static string AnalyticsPage => For(World.Require()).Settings.AnalyticsPage;

    /// <summary>Tests choose how the running world's SDK behaves.</summary>
    internal static void Simulate(SocialSdkBehaviour behaviour, SocialSettings? settings = null)
    {
        var state = For(World.Require());
        state.Behaviour = behaviour;
        if (settings is not null)
        {
            state.Settings = settings;
        }
    }

    private static State For(World world) => s_perWorld.GetValue(world, static w => new State(SocialSettings.Load(w.Resources)));

    private sealed class State(SocialSettings settings)
    {
        public SocialSettings Settings = settings;
        public SocialSdkBehaviour Behaviour = SocialSdkBehaviour.Normal;
        public bool Initialized;
    }
}

/// <summary>How the stand-in SDK behaves: normally, completing initialisation without coming up, or throwing.</summary>
public enum SocialSdkBehaviour
{
    Normal,
    FailsToInitialize,
    Throws,
}
