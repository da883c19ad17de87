namespace GGame;

/// <summary>One registration of one handler method of a listener object.</summary>
public sealed class EventListener
{
    /// <summary>The registered object that owns the handler.</summary>
    public object? obj;

    /// <summary>The event name.</summary>
    public string type = string.Empty;

    /// <summary>The handler when the method takes no parameter, else null.</summary>
    public EventDelegate? funcDelegate;

    /// <summary>The handler when the method takes one parameter, else null.</summary>
    public EventOneParamDelegate? funcOneParamDelegate;

    /// <summary>
    /// Same owner, same event name and, for <paramref name="paramNum"/> 0 the same plain handler, for 1 the
    /// same one-value handler (bound to the same object and method); any other count is never equal.
    /// </summary>
    public bool IsEqual(EventListener l, int paramNum)
    {
        ArgumentNullException.ThrowIfNull(l);
        if (!ReferenceEquals(obj, l.obj) || !string.Equals(type, l.type, StringComparison.Ordinal))
        {
            return false;
        }

        return paramNum switch
        {
            0 => SameHandler(funcDelegate, l.funcDelegate),
            1 => SameHandler(funcOneParamDelegate, l.funcOneParamDelegate),
            _ => false,
        };
    }

    private static bool SameHandler(Delegate? a, Delegate? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        if (a.Target is MethodHandler ha && b.Target is MethodHandler hb)
        {
            return ha.SameAs(hb);
        }

        return ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;
    }
}
