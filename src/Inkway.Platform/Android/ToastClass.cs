using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Android;

/// <summary>"android.widget.Toast": makeText with a context, a text and a length; show draws the notice in the window.</summary>
public sealed class ToastClass() : JavaClass(ClassNameOf)
{
    public const string ClassNameOf = "android.widget.Toast";

    public const int LENGTH_SHORT = 0;
    public const int LENGTH_LONG = 1;

    /// <summary>How long Android keeps a short toast on screen.</summary>
    public const float ShortSeconds = 2f;

    /// <summary>How long Android keeps a long toast on screen.</summary>
    public const float LongSeconds = 3.5f;

    public override object? GetStatic(string field) => field switch
    {
        nameof(LENGTH_SHORT) => LENGTH_SHORT,
        nameof(LENGTH_LONG) => LENGTH_LONG,
        _ => base.GetStatic(field),
    };

    public override object? CallStatic(string method, object?[] args)
    {
        if (method != "makeText")
        {
            return base.CallStatic(method, args);
        }

        _ = JavaArgs.Get<ContextPeer>(args, 3, 0, method);
        var text = JavaArgs.Text(args, 3, 1, method);
        var seconds = JavaArgs.Get<int>(args, 3, 2, method) switch
        {
            LENGTH_SHORT => ShortSeconds,
            LENGTH_LONG => LongSeconds,
            var other => throw new AndroidJavaException($"makeText: {other} is neither LENGTH_SHORT nor LENGTH_LONG"),
        };
        return new ToastPeer(text, seconds);
    }
}

/// <summary>One toast made by makeText; each show queues one notice with this toast's own text.</summary>
public sealed class ToastPeer(string text, float seconds) : JavaPeer
{
    public string Text { get; } = text;

    public float Seconds { get; } = seconds;

    public override string ClassName => ToastClass.ClassNameOf;

    public override object? Call(string method, object?[] args)
    {
        if (method != "show")
        {
            return base.Call(method, args);
        }

        JavaArgs.None(args, method);
        World.Require().GetSystem<ToastSystem>().Enqueue(Text, Seconds);
        return null;
    }
}
