namespace Inkway.Game.Platform.Android;

/// <summary>
/// The Android classes the emulated bridge knows, by fully qualified name: the game's own bridge class, the
/// engine's player class with its current activity, and the few platform classes the game uses.
/// </summary>
public static class AndroidClasses
{
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, JavaClass> s_classes = new(StringComparer.Ordinal);

    static AndroidClasses()
    {
        Add(new JavaStringClass());
        Add(new LocaleClass());
        Add(new ToastClass());
        Add(new VireoPlayerClass());
        Add(new Test2VireoClass());
        Add(new ActivityPeer.ActivityClass());
        Add(new ContextPeer.ContextClass());
    }

    /// <summary>The class named <paramref name="className"/>, or null when the emulation has none.</summary>
    public static JavaClass? Find(string className)
    {
        lock (s_lock)
        {
            return s_classes.GetValueOrDefault(className);
        }
    }

    /// <summary>Adds or replaces a class (more platform classes, or fakes in tests).</summary>
    public static void Register(JavaClass javaClass)
    {
        ArgumentNullException.ThrowIfNull(javaClass);
        Add(javaClass);
    }

    private static void Add(JavaClass javaClass)
    {
        lock (s_lock)
        {
            s_classes[javaClass.Name] = javaClass;
        }
    }
}
