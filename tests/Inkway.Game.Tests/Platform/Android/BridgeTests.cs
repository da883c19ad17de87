/*
 * Exercises the Java bridge that game code calls by class and member name: where it opens, how
 * wrong calls fail, and what the vibration, locale and activity objects do. Each test creates a
 * TestHost first, because the bridge works on the host's world with its platform, rumble and
 * clock. Vibrations and UI-thread work are started by a call but carried out by the next
 * host.Step, so the tests step before they look at the effect.
 */
using System.Globalization;
using Inkway.Engine.Hosting;
using Inkway.Engine.Platform;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Tests.Platform.Android;

public sealed class BridgeTests
{
    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    public void The_bridge_does_not_open_off_android(RuntimePlatform platform)
    {
        using var host = new TestHost();
        host.World.Device.Platform = platform;

        // The constructor itself must throw, so code on another platform learns of it before it
        // calls any member.
        var e = Assert.Throws<AndroidJavaException>(() => new AndroidJavaClass(LocaleClass.ClassNameOf));
        Assert.Contains("not available on this platform", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case is a delegate, so nothing is called while the table is built; the call runs inside
    /// the test, once its host exists. The cases cover unknown classes and members, an instance
    /// method called on a class, and wrong argument types, argument counts and result types. An int
    /// array is refused where a long array is needed, with no conversion, and the message counts
    /// arguments from 1.
    /// </summary>
    public static TheoryData<Func<object?>, string> BadCalls => new()
    {
        { () => new AndroidJavaClass("com.example.Missing"), "ClassNotFoundException: com.example.Missing" },
        { () => new AndroidJavaClass(LocaleClass.ClassNameOf).CallStatic<string>("getNothing"), "java.util.Locale has no static method getNothing" },
        { () => new AndroidJavaClass(ToastClass.ClassNameOf).GetStatic<int>("LENGTH_FOREVER"), "no static field LENGTH_FOREVER" },
        { () => new AndroidJavaClass(LocaleClass.ClassNameOf).Call<string>("getCountry"), "needs an object" },
        { () => Bridge("host").Call<object>("SetVibrator", new[] { 15, 30 }, -1), "argument 1 of SetVibrator must be a Int64[]" },
        { () => Bridge("host").Call<object>("SetVibrator", new long[] { 15, 30 }), "SetVibrator takes 2 argument(s)" },
        { () => new AndroidJavaClass(LocaleClass.ClassNameOf).CallStatic<int>("getDefault"), "not Int32" },
        { () => new AndroidJavaObject(JavaStringClass.ClassNameOf, 5), "must be a String" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Wrong_calls_fail_naming_the_class_and_member(Func<object?> call, string message)
    {
        using var host = new TestHost();

        var e = Assert.Throws<AndroidJavaException>(call);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_bridge_hands_out_one_object_per_host_name_and_plays_its_patterns()
    {
        using var host = new TestHost();
        var pad = new FakeRumble();
        host.World.Rumble = pad;

        var a = Bridge("VibratorAndroid");
        // Compares the peers, the objects behind the Java wrappers, since those must be shared for
        // one name and separate for another.
        Assert.Same(a.Peer, Bridge("VibratorAndroid").Peer);
        Assert.NotSame(a.Peer, Bridge("Other").Peer);
        Assert.Equal("VibratorAndroid", ((Test2VireoPeer)a.Peer!).ObjectName);

        // Reads as a pause of 5 ms and a vibration of 25 ms, so a single pulse of 25 reaches the
        // pad.
        a.Call("SetVibrator", new long[] { 5, 25 }, -1);
        host.Step();

        Assert.Equal([25], pad.Pulses.Select(p => p.Milliseconds));
    }

    [Theory]
    [InlineData("en-US", "US", "en")]
    [InlineData("de-DE", "DE", "de")]
    [InlineData("pt-BR", "BR", "pt")]
    [InlineData("fr", "", "fr")]
    [InlineData("", "", "")]
    public void The_device_locale_follows_the_host_culture(string culture, string country, string language)
    {
        using var host = new TestHost();
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when an assertion fails; otherwise later code on this thread would run under it.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture without a region, such as "fr", must give an empty country but keep its
            // language.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

            using var locale = new AndroidJavaClass(LocaleClass.ClassNameOf).CallStatic<AndroidJavaObject>("getDefault");

            Assert.Equal(country, locale!.Call<string>("getCountry"));
            Assert.Equal(language, locale.Call<string>("getLanguage"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Ui_thread_work_runs_at_the_next_frame_not_during_the_call()
    {
        using var host = new TestHost();
        var activity = new AndroidJavaClass(VireoPlayerClass.ClassNameOf).GetStatic<AndroidJavaObject>(VireoPlayerClass.CurrentActivityField)!;
        var ran = new List<long>();

        // The work notes the frame it runs in. The empty list right after the call shows that it
        // did not run inline, and the single matching entry after the step shows that it ran once,
        // in that very frame.
        activity.Call("runOnUiThread", new AndroidJavaRunnable(() => ran.Add(host.World.Clock.FrameCount)));
        Assert.Empty(ran);
        host.Step();

        Assert.Equal([host.World.Clock.FrameCount], ran);
        Assert.Equal(ContextPeer.ClassNameOf, activity.Call<AndroidJavaObject>("getApplicationContext")!.ClassName);
    }

    /// <summary>
    /// Needs a live host, as the other bridge calls do, so it must not be called while test data is
    /// being built.
    /// </summary>
    private static AndroidJavaObject Bridge(string objectName) =>
        new AndroidJavaClass(Test2VireoClass.ClassNameOf).CallStatic<AndroidJavaObject>("GetInstance", objectName)!;
}
