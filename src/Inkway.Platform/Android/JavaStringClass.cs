/*
 * Emulates Java string objects: constructing the class wraps a .NET text in a peer, whose calls
 * are then dispatched by method name.
 */
namespace Inkway.Game.Platform.Android;

/// <summary>"java.lang.String": made from a text, read back with toString.</summary>
public sealed class JavaStringClass() : JavaClass(ClassNameOf)
{
    public const string ClassNameOf = "java.lang.String";

    /// <summary>
    /// Expects one argument and reads index 0; the label stands in for a method name.
    /// </summary>
    public override JavaPeer Construct(object?[] args) => new JavaStringPeer(JavaArgs.Get<string>(args, 1, 0, "new String"));
}

/// <summary>One java.lang.String.</summary>
public sealed class JavaStringPeer(string value) : JavaPeer
{
    public string Value { get; } = value;

    public override string ClassName => JavaStringClass.ClassNameOf;

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "toString":
                JavaArgs.None(args, method);
                return Value;
            // Counts UTF-16 units as Java does, so "a😀" gives 3.
            case "length":
                JavaArgs.None(args, method);
                return Value.Length;
            default:
                return base.Call(method, args);
        }
    }
}
