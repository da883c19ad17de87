using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Device;

/// <summary>
/// Short on-screen notices through the Android toast. It keeps the current activity and its application
/// context; each notice is handed to the activity's UI thread with its own text, so a later notice never
/// changes the text of one that has not been shown yet. Off Android it does nothing.
/// </summary>
public sealed class ToastMessage : IDisposable
{
    public const string ToastClassName = "android.widget.Toast";

    // The handles belong to the run that opened them.
    private static readonly WorldSlot<ToastMessage> s_instance = new(static _ => new ToastMessage());

    /// <summary>The text of the latest notice requested.</summary>
    public string? toastString;

    /// <summary>Kept for scene bindings; nothing reads it.</summary>
    public string? input;

    public AndroidJavaObject? currentActivity;

    public AndroidJavaClass? VireoPlayer;

    public AndroidJavaObject? context;

    private ToastMessage()
    {
    }

    /// <summary>The single object, created on first access.</summary>
    public static ToastMessage Instance => s_instance.Get();

    /// <summary>Keeps the current activity and its application context (Android only).</summary>
    public void Init()
    {
        if (!IsAndroid())
        {
            return;
        }

        // A second start-up (a notice asked for before the first finished) must not strand the first handles.
        Dispose();
        VireoPlayer = new AndroidJavaClass(VireoPlayerClass.ClassNameOf);
        currentActivity = VireoPlayer.GetStatic<AndroidJavaObject>(VireoPlayerClass.CurrentActivityField);
        context = currentActivity?.Call<AndroidJavaObject>("getApplicationContext");
    }

    /// <summary>Shows <paramref name="toastString"/> for the short toast length; returns at once (Android only).</summary>
    public void showToastOnUiThread(string toastString)
    {
        if (!IsAndroid())
        {
            return;
        }

        if (currentActivity is null || context is null)
        {
            // A notice asked for before start-up finished would otherwise be a null dereference.
            Init();
        }

        this.toastString = toastString;
        var text = toastString;
        currentActivity!.Call("runOnUiThread", new AndroidJavaRunnable(() => ShowToast(text)));
    }

    // Runs on the activity's UI thread.
    private void ShowToast(string text)
    {
        Log.Info(nameof(ToastMessage) + ": Running on UI thread");
        using var toastClass = new AndroidJavaClass(ToastClassName);
        using var javaString = new AndroidJavaObject(JavaStringClass.ClassNameOf, text);
        using var toast = toastClass.CallStatic<AndroidJavaObject>("makeText", context, javaString, toastClass.GetStatic<int>("LENGTH_SHORT"));
        toast!.Call("show");
    }

    /// <summary>Lets go of the activity, its context and the player class.</summary>
    public void Dispose()
    {
        context?.Dispose();
        currentActivity?.Dispose();
        VireoPlayer?.Dispose();
        (context, currentActivity, VireoPlayer) = (null, null, null);
    }

    private static bool IsAndroid() => World.Require().Device.Platform == RuntimePlatform.Android;
}
