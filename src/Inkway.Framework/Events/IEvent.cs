namespace GGame;

/// <summary>A command object run by the event bus whenever the event named by its <see cref="GEventAttribute"/> is sent.</summary>
public interface IEvent
{
    /// <summary>Handles the event sent without a value.</summary>
    void Handle();

    /// <summary>Handles the event sent with the value <paramref name="a"/>.</summary>
    void Handle(object? a);
}
