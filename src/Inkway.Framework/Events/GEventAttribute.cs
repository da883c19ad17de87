namespace GGame;

/// <summary>Tags an event class with the event name it handles. Derived classes are not tagged by their base's tag.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class GEventAttribute(string type) : Attribute
{
    public string Type { get; } = type;
}

/// <summary>Tags a listener method (no parameter or one) with the event name it handles.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class GEventMethodAttribute(string type) : Attribute
{
    public string Type { get; } = type;
}
