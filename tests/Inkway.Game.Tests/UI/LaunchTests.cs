/*
 * Loads the start-up scene in a TestHost and checks that it moves on to the main scene once, with
 * a single Launch alive, and that closing this one clears the static Instance.
 */
using Inkway.Engine.Hosting;
using Inkway.Engine.Scene;
using Inkway.Game.UI.Start;
using Xunit;

namespace Inkway.Game.Tests.UI;

public sealed class LaunchTests
{
    [Fact]
    public void The_start_up_scene_opens_the_main_scene_and_keeps_one_launcher()
    {
        using var host = new TestHost();
        var mainLoads = 0;
        host.World.Scenes.Register(LaunchScene.Name, LaunchScene.Build);
        host.World.Scenes.Register(Launch.MainSceneName, _ =>
        {
            // This main scene plants a second launcher, so the Find below shows whether the
            // duplicate was dropped.
            mainLoads++;
            new GameObject("Launch again").AddComponent<Launch>();
        });

        host.World.Scenes.Load(LaunchScene.Name);
        host.Step(3);

        Assert.Equal(1, mainLoads);
        Assert.Equal(Launch.MainSceneName, host.World.Scenes.ActiveScene);
        Assert.NotNull(Launch.Instance);
        Assert.Null(host.World.Find("Launch again"));

        Launch.Instance!.Close();
        host.Step();
        Assert.Null(Launch.Instance);
    }
}
