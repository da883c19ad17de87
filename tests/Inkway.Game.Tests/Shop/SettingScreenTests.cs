/*
 * Drives the settings screen and the stand-alone sound and vibration toggles in a headless
 * `ShopWorld`, and checks that each tap reaches the stored flag, the master volume, the sprite and
 * the switch animation alike. A test prepares the store or flags first, then opens the screen,
 * since opening already applies the stored sound flag to `AudioListener.volume`. That volume,
 * `Time` and `ShopWorld.User` are static, so tests set the volume themselves where its earlier
 * value matters. `RecordAnalytics` collects the reported events, and `Toggle` builds a toggle
 * without the settings screen.
 */
using Inkway.Engine.Audio;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;
using Inkway.Game.Tests.Analytics;
using Inkway.Game.UI;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.Tests.Shop;

public sealed class SettingScreenTests
{
    // The switch follows the master volume; the stored flag then sets the volume again.
    [Theory]
    [InlineData(1f, true, false, 0f, "Off")]
    [InlineData(0f, false, true, 1f, "On")]
    [InlineData(0.5f, true, true, 1f, "On")]
    [InlineData(0.5f, false, false, 0f, "Off")]
    public void Sound_tap_is_driven_by_the_master_volume(float volume, bool stored, bool nowOn, float nowVolume, string state)
    {
        using var w = new ShopWorld();
        // Recording starts before the screen opens, so an event sent by the opening itself would
        // also show up in the exact list checked at the end.
        var events = RecordAnalytics(w.World);
        ShopWorld.User.SoundEnable.Value = stored;
        var screen = w.OpenSettings();
        // The volume is set after opening, because opening overwrites it from the stored flag.
        // Only the rows at full or zero volume change the flag. At 0.5 the flag keeps its value
        // and the volume snaps to match it: 1 when stored is true, 0 when it is false.
        AudioListener.volume = volume;

        screen.OnClickSoundButton();

        Assert.Equal(nowOn, ShopWorld.User.SoundEnable.Value);
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(nowOn ? 1 : 0, w.Store.GetInt("SoundEnable", -1));
        Assert.Equal(nowVolume, AudioListener.volume);
        Assert.Same(nowOn ? screen.SoundOnSprite : screen.SoundOffSprite, screen.SoundImage!.Sprite);
        Assert.Equal(state, screen.SoundAnim!.CurrentState);
        Assert.True(screen.SoundAnim.NormalizedTime < 0.5f, "the switch should animate from the start of its state");
        Assert.Equal(["design|id=homepage:set:sound"], events.Select(EventText.Of));
    }

    [Fact]
    public void A_fresh_install_shows_sound_and_vibration_on_with_the_switches_at_rest()
    {
        using var w = new ShopWorld();
        // Starting muted proves that the 1 read below comes from opening the screen and not from
        // an earlier value.
        AudioListener.volume = 0f;
        var screen = w.OpenSettings();

        Assert.Equal(1f, AudioListener.volume);
        Assert.Same(screen.SoundOnSprite, screen.SoundImage!.Sprite);
        Assert.Same(screen.VibratorOnSprite, screen.VibratorImage!.Sprite);
        // A normalized time of 1 is the end of the state: the switch is shown already settled,
        // whereas a tap plays its state from the start.
        Assert.Equal(("On", 1f), (screen.SoundAnim!.CurrentState, screen.SoundAnim.NormalizedTime));
        Assert.Equal(("On", 1f), (screen.VibratorAnim!.CurrentState, screen.VibratorAnim.NormalizedTime));
    }

    [Fact]
    public void Vibration_tap_flips_and_stores_the_flag_and_reports_it()
    {
        using var w = new ShopWorld();
        var events = RecordAnalytics(w.World);
        var screen = w.OpenSettings();

        screen.OnClickVibratorButton();

        Assert.False(ShopWorld.User.VibratorEnable.Value);
        Assert.Equal(0, w.Store.GetInt("VibratorEnable", -1));
        Assert.Same(screen.VibratorOffSprite, screen.VibratorImage!.Sprite);
        Assert.Equal("Off", screen.VibratorAnim!.CurrentState);
        Assert.Equal(["design|id=homepage:set:vibrate"], events.Select(EventText.Of));
    }

    /// <summary>
    /// Three worlds in turn open the same folder, each disposed before the next, so only what
    /// reached the files carries over. The first switches both flags off, the second finds them off
    /// and turns sound on again, and the third finds sound on.
    /// </summary>
    [Fact]
    public void Both_switches_survive_a_restart_and_the_volume_follows_from_the_first_frame()
    {
        var folder = Directory.CreateTempSubdirectory("inkway-settings-").FullName;
        try
        {
            using (var first = new ShopWorld(new FileKeyValueStore(folder)))
            {
                var screen = first.OpenSettings();
                screen.OnClickSoundButton();
                screen.OnClickVibratorButton();
                screen.OnClickClose();
                first.Host.Step();
            }

            using (var second = new ShopWorld(new FileKeyValueStore(folder)))
            {
                // The screens of the main scene put the volume where the switch was left, before any settings screen:
                // a player who switched sound off stays muted.
                AudioListener.volume = 1f;
                // Building the main screens alone must bring the volume from 1 down to 0. No
                // settings screen has been opened in this world yet, so the value can only follow
                // the stored flag.
                UIRoot.Build(new GameObject("Main"));
                Assert.Equal(0f, AudioListener.volume);
                Assert.False(ShopWorld.User.SoundEnable.Value);
                Assert.False(ShopWorld.User.VibratorEnable.Value);

                var screen = second.OpenSettings();
                Assert.Same(screen.SoundOffSprite, screen.SoundImage!.Sprite);
                Assert.Same(screen.VibratorOffSprite, screen.VibratorImage!.Sprite);
                Assert.Equal(("Off", 1f), (screen.VibratorAnim!.CurrentState, screen.VibratorAnim.NormalizedTime));
                // The volume is 0 here, so this tap stores sound as on for the third world.
                screen.OnClickSoundButton();
            }

            using (new ShopWorld(new FileKeyValueStore(folder)))
            {
                // Set opposite to the stored flag again, so that the 1 expected below must come
                // from the build.
                AudioListener.volume = 0f;
                UIRoot.Build(new GameObject("Main"));
                Assert.Equal(1f, AudioListener.volume);
            }
        }
        finally
        {
            // Runs after the inner `using` blocks have disposed their worlds, and also when an
            // assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Time_is_frozen_while_a_settings_screen_exists_and_released_when_it_closes()
    {
        using var w = new ShopWorld();
        var screen = w.OpenSettings();
        Assert.Equal(0f, Time.TimeScale);
        var frozenAt = Time.GameTime;
        // Real seconds still pass while the time scale is 0; game time must not move during them.
        w.Host.RunRealSeconds(1f);
        Assert.Equal(frozenAt, Time.GameTime);

        screen.OnClickClose();
        // One frame runs between the close and the check of the time scale.
        w.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        w.Host.RunRealSeconds(0.5f);
        Assert.True(Time.GameTime > frozenAt);
    }

    [Fact]
    public void Stand_alone_toggles_hook_their_own_button_and_share_the_stored_flags()
    {
        using var w = new ShopWorld();
        var sound = Toggle<SoundButton>(w.Canvas.Transform);
        var vibration = Toggle<VibratorButton>(w.Canvas.Transform);
        // The toggles get their first frame only after `Toggle` has filled in their image and
        // sprites.
        w.Host.Step();
        Assert.Equal(1f, AudioListener.volume);

        Assert.True(sound.GetComponent<Button>()!.Press());
        Assert.True(vibration.GetComponent<Button>()!.Press());

        Assert.False(ShopWorld.User.SoundEnable.Value);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Same(sound.offSprite, sound.img!.Sprite);
        Assert.False(ShopWorld.User.VibratorEnable.Value);
        Assert.Same(vibration.offSprite, vibration.img!.Sprite);
    }

    /// <summary>
    /// Builds a bare toggle of the given type. The button is added before the toggle, so it is
    /// already there for the toggle to hook. Image and sprites are set per concrete type; any other
    /// `T` would come back without them.
    /// </summary>
    private static T Toggle<T>(Transform parent)
        where T : Component, new()
    {
        var go = GameObject.CreateUI(typeof(T).Name, parent);
        var image = go.AddComponent<Image>();
        go.AddComponent<Button>();
        var toggle = go.AddComponent<T>();
        switch (toggle)
        {
            case SoundButton s:
                (s.img, s.onSprite, s.offSprite) = (image, Picture("on"), Picture("off"));
                break;
            case VibratorButton v:
                (v.img, v.onSprite, v.offSprite) = (image, Picture("on"), Picture("off"));
                break;
        }

        return toggle;
    }

    /// <summary>
    /// Each call makes a new sprite, so `Assert.Same` can tell the on picture from the off one.
    /// </summary>
    private static Sprite Picture(string name) => new(name, new Texture(name, 1, 1));

    /// <summary>
    /// Returns a live list that keeps growing as events are recorded, so callers read it after
    /// their taps. Only events of kind "design" are kept, which lets the tests compare the whole
    /// list without other kinds getting in.
    /// </summary>
    private static List<AnalyticsEvent> RecordAnalytics(World world)
    {
        var events = new List<AnalyticsEvent>();
        var service = AnalyticsService.For(world);
        new GameObject(nameof(GAWrapper)).AddComponent<GAWrapper>();
        service.Recorded += e =>
        {
            if (e.Kind == "design")
            {
                events.Add(e);
            }
        };
        return events;
    }
}
