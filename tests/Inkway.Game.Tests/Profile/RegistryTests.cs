/*
 * Checks the static Game registry: services appear on first access, stay the same object within a
 * world, and are replaced, with the flags cleared, when a new world starts. Each test works inside
 * a ProfileWorld, whose creation resets the registry. Game and the Singleton slots are examined
 * separately because they hold their own references and can come to differ.
 */
namespace Inkway.Game.Tests.Profile;

using GGame;

public sealed class RegistryTests
{
    [Fact]
    public void Services_are_created_once_on_first_access()
    {
        using var launch = new ProfileWorld();
        // Has to run before Game.User is read, since that read creates the service.
        Assert.Null(Singleton<User>.Instance);

        var user = Game.User;

        Assert.Same(user, Singleton<User>.Instance);
        Assert.Same(user, Game.User);
        Assert.Same(Game.SkinManager, Game.SkinManager);
        Assert.Same(Game.LevelManager, Singleton<LevelManager1>.Instance);
        Assert.Same(Game.EventManager, Singleton<EventManager>.Instance);
        Assert.Same(Game.LevelManager, Game.LevelManager);
        Assert.Same(Game.EventManager, Game.EventManager);
    }

    [Fact]
    public void A_listener_registered_on_the_registrys_bus_hears_what_is_sent_through_it_later()
    {
        using var launch = new ProfileWorld();
        var listener = new PingListener();
        Game.EventManager.Register(listener);

        Game.EventManager.Send("Ping");

        Assert.Equal(1, listener.Heard);
    }

    private sealed class PingListener
    {
        public int Heard { get; private set; }

        /// <summary>
        /// The handler is private and has no direct caller; the bus reaches it through the
        /// attribute's name, which must equal the text given to Send.
        /// </summary>
        [GEventMethod("Ping")]
        private void OnPing() => Heard++;
    }

    [Fact]
    public void The_registry_keeps_its_reference_when_the_singleton_slot_changes()
    {
        using var launch = new ProfileWorld();
        var user = Game.User;

        // Emptying the slot, and later filling it with a new User, leaves the registry on the
        // object it first handed out.
        Singleton<User>.Destroy();
        Assert.Null(Singleton<User>.Instance);
        Assert.Same(user, Game.User);

        Singleton<User>.Create();
        Assert.NotSame(user, Singleton<User>.Instance);
        Assert.Same(user, Game.User);
    }

    [Fact]
    public void A_new_world_gets_fresh_services_and_flags()
    {
        User first;
        using (new ProfileWorld())
        {
            first = Game.User;
            // Both flags are set to true so that the false values read later prove a reset.
            Game.IsAnalysisInited = true;
            Game.IsAdsInited = true;
        }

        // Between two worlds there is no module to be ready.
        Assert.False(Game.IsAnalysisInited);
        Assert.False(Game.IsAdsInited);

        using var next = new ProfileWorld();

        Assert.NotSame(first, Game.User);
        Assert.False(Game.IsAnalysisInited);
        Assert.False(Game.IsAdsInited);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void All_modules_are_inited_only_when_both_flags_are_set(bool analysis, bool ads, bool all)
    {
        using var launch = new ProfileWorld();

        Game.IsAnalysisInited = analysis;
        Game.IsAdsInited = ads;

        Assert.Equal(all, Game.IsAllModuleInited);
    }
}
