namespace Inkway.Game.Platform.Android;

/// <summary>Argument checks for emulated members, so a wrong call reads like the Java error it would be.</summary>
public static class JavaArgs
{
    /// <summary>Argument <paramref name="index"/> of <paramref name="member"/> as a <typeparamref name="T"/>.</summary>
    public static T Get<T>(object?[] args, int count, int index, string member)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length != count)
        {
            throw new AndroidJavaException($"{member} takes {count} argument(s), not {args.Length} ({Describe(args)})");
        }

        return args[index] is T value
            ? value
            : throw new AndroidJavaException($"argument {index + 1} of {member} must be a {typeof(T).Name}, not {DescribeOne(args[index])}");
    }

    /// <summary>Fails unless <paramref name="args"/> is empty.</summary>
    public static void None(object?[] args, string member)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length != 0)
        {
            throw new AndroidJavaException($"{member} takes no arguments, not {Describe(args)}");
        }
    }

    /// <summary>
    /// The text of a CharSequence argument: a plain string, or a java.lang.String object made through the bridge.
    /// </summary>
    public static string Text(object?[] args, int count, int index, string member)
    {
        var value = Get<object>(args, count, index, member);
        return value switch
        {
            string s => s,
            JavaStringPeer js => js.Value,
            _ => throw new AndroidJavaException($"argument {index + 1} of {member} must be a CharSequence, not {DescribeOne(value)}"),
        };
    }

    public static string Describe(object?[]? args) =>
        args is null || args.Length == 0 ? "no arguments" : string.Join(", ", args.Select(DescribeOne));

    private static string DescribeOne(object? arg) => arg switch
    {
        null => "null",
        JavaPeer p => p.ClassName,
        _ => arg.GetType().Name,
    };
}
