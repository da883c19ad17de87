using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// The service registry. Each service is created on first access through <see cref="Singleton{T}"/> and kept
/// here as well, so emptying or refilling a singleton slot later does not change what the registry hands out.
/// References and flags belong to the current engine world, so a run (or test) never sees services bound to
/// another world's store.
/// </summary>
/// <remarks>
/// Code in namespaces under <c>Inkway.Game</c> must name this class <c>GGame.Game</c>, or put
/// <c>using GGame;</c> after its file-scoped namespace line: a plain <c>Game</c> there finds the namespace
/// <c>Inkway.Game</c> first.
/// </remarks>
public static class Game
{
    private static readonly WorldSlot<Services> s_services = new(static _ => new Services());

    public static bool IsAnalysisInited
    {
        get => s_services.Value?.IsAnalysisInited ?? false;
        set => s_services.Get().IsAnalysisInited = value;
    }

    public static bool IsAdsInited
    {
        get => s_services.Value?.IsAdsInited ?? false;
        set => s_services.Get().IsAdsInited = value;
    }

    public static bool IsAllModuleInited => IsAnalysisInited && IsAdsInited;

    /// <summary>The player profile (its constructor loads it from the store).</summary>
    public static User User => Here.user ??= Make<User>();

    /// <summary>The skin catalogue; empty until <see cref="SkinManager.Init"/> runs.</summary>
    public static SkinManager SkinManager => Here.skinManager ??= Make<SkinManager>();

    public static LevelManager1 LevelManager => Here.levelManager ??= Make<LevelManager1>();

    public static EventManager EventManager => Here.eventManager ??= Make<EventManager>();

    private static Services Here => s_services.Get();

    private static T Make<T>()
        where T : class
    {
        Singleton<T>.Create();
        return Singleton<T>.Instance!;
    }

    // The current world's references and flags.
    private sealed class Services
    {
        public LevelManager1? levelManager;
        public SkinManager? skinManager;
        public User? user;
        public EventManager? eventManager;
        public bool IsAnalysisInited;
        public bool IsAdsInited;
    }
}
