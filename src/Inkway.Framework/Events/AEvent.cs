using System.Diagnostics.CodeAnalysis;

namespace GGame;

/// <summary>Base of events that carry no value; sending one with a value is a handler failure.</summary>
public abstract class AEvent : IEvent
{
    public void Handle() => Run();

    public void Handle(object? a) => throw new NotImplementedException($"{GetType().Name} takes no value");

    protected abstract void Run();
}

/// <summary>Base of events that carry a value of type <typeparamref name="A"/>; sending one without a value is a handler failure.</summary>
[SuppressMessage("Naming", "CA1715", Justification = "The bus names its value type A throughout.")]
public abstract class AEvent<A> : IEvent
{
    public void Handle() => throw new NotImplementedException($"{GetType().Name} needs a value of type {typeof(A).Name}");

    /// <summary>Runs with <paramref name="a"/> as <typeparamref name="A"/>; a value of another type fails with <see cref="InvalidCastException"/>.</summary>
    public void Handle(object? a) => Run(a is null ? default! : (A)a);

    protected abstract void Run(A a);
}
