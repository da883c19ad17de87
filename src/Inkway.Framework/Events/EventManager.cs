using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// The event bus: named events delivered first to the tagged event classes of this module, then to the
/// tagged methods of registered listener objects. A failing receiver is logged and delivery goes on; the
/// sender never sees a failure. Created only through <c>Singleton&lt;EventManager&gt;</c> (the registry).
/// Main thread only; receivers must not register or unregister while a delivery is under way.
/// </summary>
public sealed class EventManager
{
    private static readonly WorldSlot<Dictionary<string, List<EventListener>>> s_listeners = new(static _ => new(StringComparer.Ordinal));

    /// <summary>Event-class instances by event name.</summary>
    private readonly Dictionary<string, List<IEvent>> allEvents = new(StringComparer.Ordinal);

    /// <summary>Listener registrations by event name, shared by every bus object of the world.</summary>
    private static Dictionary<string, List<EventListener>> listeners => s_listeners.Get();

    private EventManager()
    {
        Init();
    }

    /// <summary>Empties both tables and registers the tagged event classes of this module.</summary>
    public void Init()
    {
        allEvents.Clear();
        listeners.Clear();
        RegisterEventClasses(typeof(EventManager).Assembly.GetTypes());
    }

    /// <summary>Registers every tagged method of <paramref name="obj"/> (public or not) once per object, method and name.</summary>
    public void Register(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in obj.GetType().GetMethods(flags))
        {
            var tag = method.GetCustomAttribute<GEventMethodAttribute>();
            if (tag is null)
            {
                continue;
            }

            var paramNum = method.GetParameters().Length;
            if (paramNum > 1)
            {
                continue;
            }

            var handler = new MethodHandler(obj, method);
            var listener = new EventListener
            {
                obj = obj,
                type = tag.Type,
                funcDelegate = paramNum == 0 ? handler.Invoke : null,
                funcOneParamDelegate = paramNum == 1 ? handler.Invoke : null,
            };

            if (!listeners.TryGetValue(tag.Type, out var list))
            {
                list = [];
                listeners[tag.Type] = list;
            }

            if (!list.Exists(l => l.IsEqual(listener, paramNum)))
            {
                list.Add(listener);
            }
        }
    }

    /// <summary>
    /// Removes the listeners of <paramref name="obj"/>, and with them stale ones: registrations without an
    /// owner and those of scene components that have been destroyed. Others keep their order.
    /// </summary>
    public void Unregister(object? obj)
    {
        foreach (var list in listeners.Values)
        {
            list.RemoveAll(l => l.obj is null || ReferenceEquals(l.obj, obj) || l.obj is Component { IsAlive: false });
        }
    }

    /// <summary>Sends <paramref name="type"/> without a value.</summary>
    public void Send(string type)
    {
        if (allEvents.TryGetValue(type, out var events))
        {
            for (var i = 0; i < events.Count; i++)
            {
                Guarded(events[i], static e => e.Handle());
            }
        }

        if (listeners.TryGetValue(type, out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                var l = list[i];
                if (l.funcDelegate is null)
                {
                    Log.Error($"listener {Describe(l)} of event '{type}' needs a value, but the event was sent without one");
                    continue;
                }

                Guarded(l.funcDelegate, static d => d());
            }
        }
    }

    /// <summary>Sends <paramref name="type"/> with the value <paramref name="a"/>.</summary>
    [SuppressMessage("Naming", "CA1715", Justification = "The bus names its value type A throughout.")]
    public void Send<A>(string type, A a)
    {
        if (allEvents.TryGetValue(type, out var events))
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Guarded(e, ev => ev.Handle(a));
            }
        }

        if (listeners.TryGetValue(type, out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                var l = list[i];
                if (l.funcOneParamDelegate is null)
                {
                    Log.Error($"listener {Describe(l)} of event '{type}' takes no value, but the event was sent with one");
                    continue;
                }

                Guarded(l.funcOneParamDelegate, d => d(a));
            }
        }
    }

    /// <summary>
    /// Creates one instance of each class among <paramref name="types"/> tagged with <see cref="GEventAttribute"/>
    /// and runs it for its event. <see cref="Init"/> passes this module's types only; a tagged class that is not
    /// an <see cref="IEvent"/> is logged and skipped.
    /// </summary>
    internal void RegisterEventClasses(IEnumerable<Type> types)
    {
        foreach (var t in types)
        {
            var tag = t.GetCustomAttribute<GEventAttribute>(inherit: false);
            if (tag is null || t.IsAbstract || t.ContainsGenericParameters)
            {
                continue;
            }

            if (!typeof(IEvent).IsAssignableFrom(t))
            {
                Log.Error(t.Name + " 没有继承IEvent");
                continue;
            }

            var instance = (IEvent)Activator.CreateInstance(t, nonPublic: true)!;
            if (!allEvents.TryGetValue(tag.Type, out var list))
            {
                list = [];
                allEvents[tag.Type] = list;
            }

            if (!list.Contains(instance))
            {
                list.Add(instance);
            }
        }
    }

    internal IReadOnlyDictionary<string, List<IEvent>> EventClasses => allEvents;

    private static string Describe(EventListener l) => l.obj?.GetType().Name ?? "(no owner)";

    private static void Guarded<T>(T receiver, Action<T> call)
    {
        try
        {
            call(receiver);
        }
        catch (Exception e)
        {
            // One broken receiver must not keep the event from the others.
            Log.Exception(e);
        }
    }
}
