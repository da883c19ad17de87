namespace Inkway.Game.Platform.Android;

/// <summary>The behaviour behind one emulated Android object; <see cref="AndroidJavaObject"/> is the handle game code holds.</summary>
public abstract class JavaPeer
{
    /// <summary>The fully qualified Java name of the object's class.</summary>
    public abstract string ClassName { get; }

    public virtual object? Call(string method, object?[] args) =>
        throw new AndroidJavaException($"{ClassName} has no method {method}({JavaArgs.Describe(args)})");

    public virtual object? Get(string field) =>
        throw new AndroidJavaException($"{ClassName} has no field {field}");
}
