namespace Inkway.Game.Platform.Android;

/// <summary>
/// The static side of one emulated Android class: constructors, static methods and static fields by name.
/// Anything a class does not answer fails the way a missing Java member would, naming the class and member.
/// </summary>
public abstract class JavaClass(string name)
{
    /// <summary>The fully qualified Java name ("java.util.Locale").</summary>
    public string Name { get; } = name;

    public virtual JavaPeer Construct(object?[] args) =>
        throw new AndroidJavaException($"{Name} has no constructor taking {JavaArgs.Describe(args)}");

    public virtual object? CallStatic(string method, object?[] args) =>
        throw new AndroidJavaException($"{Name} has no static method {method}({JavaArgs.Describe(args)})");

    public virtual object? GetStatic(string field) =>
        throw new AndroidJavaException($"{Name} has no static field {field}");
}
