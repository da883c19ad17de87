namespace Inkway.Game.Platform.Android;

/// <summary>A handle on an Android class by name, for its static methods and fields.</summary>
public sealed class AndroidJavaClass(string className) : AndroidJavaObject(className);
