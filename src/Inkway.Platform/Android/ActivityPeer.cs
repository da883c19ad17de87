using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Android;

/// <summary>
/// The game's activity. Its UI thread is the game's main thread one frame later: work handed to
/// "runOnUiThread" is posted to the running world's dispatcher and runs at the start of the next frame,
/// so the caller returns at once, as it does on a device.
/// </summary>
public sealed class ActivityPeer : JavaPeer
{
    public const string ClassNameOf = "android.app.Activity";

    private static readonly ContextPeer s_applicationContext = new();

    public override string ClassName => ClassNameOf;

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "getApplicationContext":
                JavaArgs.None(args, method);
                return s_applicationContext;
            case "runOnUiThread":
                var work = JavaArgs.Get<AndroidJavaRunnable>(args, 1, 0, method);
                World.Require().Dispatcher.Post(() => work());
                return null;
            default:
                return base.Call(method, args);
        }
    }

    /// <summary>Activities are not made through the bridge; the class is known so that handles on one can be opened.</summary>
    public sealed class ActivityClass() : JavaClass(ClassNameOf);
}
