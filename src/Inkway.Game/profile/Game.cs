using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// The service registry. Each service is created on first access through <see cref="Singleton{T}"/> and kept
/// here as well, so emptying or refilling a singleton slot later does not change what the registry hands out.
/// References and flags are forgotten when a new engine world starts, so a run (or test) never sees services
/// bound to an earlier world's store.
/// </summary>
/// <remarks>
/// Code in namespaces under <c>Inkway.Game</c> must name this class <c>GGame.Game</c>, or put
/// <c>using GGame;</c> after its file-scoped namespace line: a plain <c>Game</c> there finds the namespace
/// <c>Inkway.Game</c> first.
/// </remarks>
public static class Game
{
    private static LevelManager1? levelManager;
    private static SkinManager? skinManager;
    private static User? user;
    private static EventManager? eventManager;

    static Game()
    {
        World.Created += static _ => Forget();
    }

    public static bool IsAnalysisInited { get; set; }

    public static bool IsAdsInited { get; set; }

    public static bool IsAllModuleInited => IsAnalysisInited && IsAdsInited;

    /// <summary>The player profile (its constructor loads it from the store).</summary>
    public static User User => user ??= Make<User>();

    /// <summary>The skin catalogue; empty until <see cref="SkinManager.Init"/> runs.</summary>
    public static SkinManager SkinManager => skinManager ??= Make<SkinManager>();

    public static LevelManager1 LevelManager => levelManager ??= Make<LevelManager1>();

    public static EventManager EventManager => eventManager ??= Make<EventManager>();

    private static T Make<T>()
        where T : class
    {
        Singleton<T>.Create();
        return Singleton<T>.Instance!;
    }

    private static void Forget()
    {
        levelManager = null;
        skinManager = null;
        user = null;
        eventManager = null;
        IsAnalysisInited = false;
        IsAdsInited = false;
    }
}
