using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>Looking up and calling pointer handlers on scene objects.</summary>
internal static class UIHandlers
{
    /// <summary>The first object from <paramref name="start"/> up through its parents with an active handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? Find<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Has<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    public static bool Has<T>(GameObject go)
        where T : class
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls <paramref name="call"/> on every active handler of type <typeparamref name="T"/> on <paramref name="go"/>.</summary>
    public static void Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (go is null || !go.IsAlive)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T handler && comps[i].IsActiveAndEnabled)
            {
                call(handler, data);
            }
        }
    }

    public static bool IsAncestorOrSelf(Transform ancestor, Transform node)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
