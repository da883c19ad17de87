namespace Inkway.Game.Platform.Android;

/// <summary>Work handed to the Android side to run there (for example on the activity's UI thread).</summary>
public delegate void AndroidJavaRunnable();
