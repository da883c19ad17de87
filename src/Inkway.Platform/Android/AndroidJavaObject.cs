using Inkway.Engine.Platform;
using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Android;

/// <summary>
/// A handle on an Android object, reached by class name through the emulated bridge. The bridge exists only
/// while the running world answers Android as its platform; elsewhere every handle fails to open, as it
/// would on a device without the Android runtime.
/// </summary>
public class AndroidJavaObject : IDisposable
{
    private readonly JavaPeer? _peer;

    /// <summary>Constructs a new object of <paramref name="className"/> with <paramref name="args"/>.</summary>
    public AndroidJavaObject(string className, params object?[] args)
        : this(className)
    {
        _peer = Class.Construct(Unwrap(args));
    }

    internal AndroidJavaObject(JavaPeer peer)
        : this(peer.ClassName)
    {
        _peer = peer;
    }

    // Class handles (AndroidJavaClass) open the class without making an object of it.
    private protected AndroidJavaObject(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        RequireAndroid(className);
        Class = AndroidClasses.Find(className)
            ?? throw new AndroidJavaException($"java.lang.ClassNotFoundException: {className}");
    }

    /// <summary>The object's class (for a class handle, the class itself).</summary>
    public JavaClass Class { get; }

    public string ClassName => Class.Name;

    /// <summary>The emulated object behind the handle; null for a class handle.</summary>
    public JavaPeer? Peer => _peer;

    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    public T? Call<T>(string methodName, params object?[] args) => Convert<T>(Invoke(methodName, args), methodName);

    public T? Get<T>(string fieldName) => Convert<T>(RequirePeer(fieldName).Get(fieldName), fieldName);

    public void CallStatic(string methodName, params object?[] args) => Class.CallStatic(methodName, Unwrap(args));

    public T? CallStatic<T>(string methodName, params object?[] args) =>
        Convert<T>(Class.CallStatic(methodName, Unwrap(args)), methodName);

    public T? GetStatic<T>(string fieldName) => Convert<T>(Class.GetStatic(fieldName), fieldName);

    /// <summary>Nothing to release in the emulation; kept so that callers can scope handles as on a device.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }

    public override string ToString() => _peer is null ? $"class {ClassName}" : $"{ClassName} object";

    private object? Invoke(string methodName, object?[] args) => RequirePeer(methodName).Call(methodName, Unwrap(args));

    private JavaPeer RequirePeer(string member) =>
        _peer ?? throw new AndroidJavaException($"{member} on class {ClassName} needs an object; use the static form for class members");

    private static void RequireAndroid(string className)
    {
        var world = World.Current;
        if (world is null || world.Device.Platform != RuntimePlatform.Android)
        {
            throw new AndroidJavaException($"the Android bridge is not available on this platform (opening {className})");
        }
    }

    private static object?[] Unwrap(object?[]? args)
    {
        if (args is null)
        {
            return [null];
        }

        // Plain arguments go through as they are; a copy is made only where a handle stands in for its object.
        object?[]? result = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is AndroidJavaObject { Peer: { } peer })
            {
                result ??= (object?[])args.Clone();
                result[i] = peer;
            }
        }

        return result ?? args;
    }

    private T? Convert<T>(object? value, string member)
    {
        if (value is null)
        {
            return default;
        }

        if (value is JavaPeer peer && typeof(T).IsAssignableFrom(typeof(AndroidJavaObject)))
        {
            return (T)(object)new AndroidJavaObject(peer);
        }

        if (value is T typed)
        {
            return typed;
        }

        throw new AndroidJavaException($"{ClassName}.{member} gives {(value is JavaPeer p ? p.ClassName : value.GetType().Name)}, not {typeof(T).Name}");
    }
}
