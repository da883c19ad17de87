namespace GGame;

/// <summary>A listener handler without parameters.</summary>
public delegate void EventDelegate();

/// <summary>A listener handler with one value of any type.</summary>
public delegate void EventOneParamDelegate(object? eventData);
