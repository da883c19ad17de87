/*
 * Pins down how the event bus delivers a named event, first to event classes and then to the
 * methods of registered listeners, and how it logs failures. NewBus creates the singleton bus, and
 * BusWithProbes adds three probe classes to it. Probes and listeners write to the static Journal
 * while LogCapture collects log entries, so tests compare what ran with what was logged. The
 * listener table is shared by the buses, and creating a new bus empties it.
 */
using GGame;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Framework.Tests.Events;

public sealed class EventManagerTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly World _world = new();

    public EventManagerTests()
    {
        // Journal is static and would carry lines over from an earlier test; xUnit builds a new
        // instance for each test, so clearing here gives a clean start.
        Journal.Lines.Clear();
    }

    public void Dispose()
    {
        // The log capture is disposed last, so it is still in place while the world shuts down.
        _world.Dispose();
        _log.Dispose();
    }

    private static EventManager NewBus()
    {
        // Create puts a new, already initialised bus in Instance, so a bus fetched earlier is no
        // longer the current one.
        Singleton<EventManager>.Create();
        return Singleton<EventManager>.Instance!;
    }

    private static EventManager BusWithProbes()
    {
        var bus = NewBus();
        bus.RegisterEventClasses([typeof(PingEvent), typeof(CountEvent), typeof(NoteEvent)]);
        return bus;
    }

    [Fact]
    public void Init_registers_only_this_module_event_classes_and_unknown_names_do_nothing()
    {
        var bus = NewBus();

        Assert.Equal(["EventName.Test"], bus.EventClasses.Keys);
        bus.Send("EventName.Test");
        bus.Send("Rate");
        bus.Send("Rate", 3);

        // The only entry comes from the Test event, so sending Rate, a name without receivers, is
        // silent with and without a value.
        Assert.Equal([(LogLevel.Info, "test")], _log.Entries);
    }

    [Fact]
    public void Tagged_classes_that_are_not_events_are_logged_and_untagged_subclasses_ignored()
    {
        var bus = NewBus();

        // NotAnEvent costs an error on registration, while UntaggedPing is skipped without one, so
        // Ping has no receiver afterwards.
        bus.RegisterEventClasses([typeof(NotAnEvent), typeof(UntaggedPing)]);
        bus.Send("Ping");

        Assert.Equal(["NotAnEvent 没有继承IEvent"], _log.LinesAt(LogLevel.Error));
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void Event_classes_run_before_listeners_and_listeners_in_registration_order()
    {
        var bus = BusWithProbes();
        // Registering b before a lets the assert tell registration order from order by name.
        bus.Register(new Listener("b"));
        bus.Register(new Listener("a"));

        bus.Send("Ping");

        Assert.Equal(["class", "b ping", "a ping"], Journal.Lines);
    }

    [Fact]
    public void Registering_an_object_twice_delivers_once()
    {
        var bus = BusWithProbes();
        var listener = new Listener("x");

        bus.Register(listener);
        // The repeated object is ignored for both its plain and its value handler, so Ping and
        // Count each reach it once.
        bus.Register(listener);
        bus.Send("Ping");
        bus.Send("Count", 2);

        Assert.Equal(["class", "x ping", "count 2", "x count 2"], Journal.Lines);
    }

    [Fact]
    public void A_value_handler_gets_the_value_and_a_send_of_the_wrong_kind_is_logged_per_receiver()
    {
        var bus = BusWithProbes();
        bus.Register(new Listener("x"));

        bus.Send("Count", 5);
        Assert.Equal(["count 5", "x count 5"], Journal.Lines);
        Assert.Empty(_log.LinesAt(LogLevel.Error));

        Journal.Lines.Clear();
        // Count is sent without its value and Ping with one it does not take. The class and the
        // listener each reject both sends, giving four errors: the class at 0 and 2, the listener
        // at 1 and 3.
        bus.Send("Count");
        bus.Send("Ping", 1);

        Assert.Empty(Journal.Lines);
        var errors = _log.LinesAt(LogLevel.Error);
        Assert.Equal(4, errors.Count);
        Assert.Contains(nameof(NotImplementedException), errors[0], StringComparison.Ordinal);
        Assert.Contains("Listener", errors[1], StringComparison.Ordinal);
        Assert.Contains(nameof(NotImplementedException), errors[2], StringComparison.Ordinal);
        Assert.Contains("Listener", errors[3], StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_of_another_type_fails_that_class_only_and_null_passes_through()
    {
        var bus = BusWithProbes();

        bus.Send("Count", "five");
        // The type argument is spelled out because C# cannot infer one from a bare null.
        bus.Send<string?>("Note", null);

        Assert.Contains(nameof(InvalidCastException), Assert.Single(_log.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(["note null"], Journal.Lines);
    }

    [Fact]
    public void A_failing_handler_is_logged_with_its_trace_and_does_not_stop_the_next()
    {
        var bus = BusWithProbes();
        // The failing listener goes first, so the line from the second one shows that delivery
        // carried on after the exception.
        bus.Register(new FailingListener());
        bus.Register(new Listener("after"));

        bus.Send("Ping");

        Assert.Equal(["class", "after ping"], Journal.Lines);
        var error = Assert.Single(_log.LinesAt(LogLevel.Error));
        Assert.Contains("InvalidOperationException: listener broke", error, StringComparison.Ordinal);
        // The method name reaches the log through the stack trace, since the exception message
        // does not hold it.
        Assert.Contains(nameof(FailingListener.OnPing), error, StringComparison.Ordinal);
    }

    [Fact]
    public void Unregister_removes_the_object_and_stale_components_and_keeps_the_rest_in_order()
    {
        using var world = new World();
        var bus = BusWithProbes();
        var a = new Listener("a");
        var gone = new Listener("gone");
        var c = new Listener("c");
        var destroyed = new GameObject("Dead").AddComponent<ComponentListener>();
        bus.Register(a);
        bus.Register(gone);
        bus.Register(destroyed);
        bus.Register(c);
        GameObject.Destroy(destroyed.GameObject);
        // The step lets the destruction take effect before the bus is used again.
        world.Step(1f / 60f);

        // Only gone is unregistered by hand; the destroyed component must stay silent too, while a
        // and c keep their order.
        bus.Unregister(gone);
        bus.Send("Ping");

        Assert.Equal(["class", "a ping", "c ping"], Journal.Lines);
    }

    [Fact]
    public void A_new_bus_or_a_second_init_empties_the_shared_listener_table()
    {
        var first = BusWithProbes();
        first.Register(new Listener("old"));

        // The old listener is lost for both buses, but the event classes belong to the bus they
        // were registered on. So first still runs its Ping class, and second, which has no probes,
        // adds nothing.
        var second = NewBus();
        first.Send("Ping");
        second.Send("Ping");

        Assert.Equal(["class"], Journal.Lines);

        Journal.Lines.Clear();
        second.Register(new Listener("new"));
        // A repeated Init drops the listener just added, so the next Ping finds no receiver.
        second.Init();
        second.Send("Ping");
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void Listener_equality_needs_same_owner_name_and_handler_for_the_given_count()
    {
        var owner = new object();
        EventDelegate plain = () => { };
        var l = new EventListener { obj = owner, type = "Ping", funcDelegate = plain };
        var same = new EventListener { obj = owner, type = "Ping", funcDelegate = plain };
        var otherOwner = new EventListener { obj = new object(), type = "Ping", funcDelegate = plain };
        var otherName = new EventListener { obj = owner, type = "Pong", funcDelegate = plain };

        Assert.True(l.IsEqual(same, 0));
        // The second argument is the parameter count of the handler to compare. With 2 the shared
        // plain delegate does not count, so even matching owner, name and delegate are not equal.
        Assert.False(l.IsEqual(same, 2));
        Assert.False(l.IsEqual(otherOwner, 0));
        Assert.False(l.IsEqual(otherName, 0));
    }

    /// <summary>
    /// Listens from a component, so its object can be destroyed while the bus still holds it; its
    /// line in the journal would mean a dead object was called.
    /// </summary>
    private sealed class ComponentListener : Component
    {
        [GEventMethod("Ping")]
        public void OnPing() => Journal.Lines.Add("dead component ping");
    }
}
