using Inkway.Engine.Hosting;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Engine.UI;
using Inkway.Game.UI.Settings;
using Inkway.Game.UI.Shop;

namespace Inkway.Game.Tests.Shop;

using GGame;

/// <summary>A headless world with the shipped content, the profile and the skin catalogue over a given store.</summary>
internal sealed class ShopWorld : IDisposable
{
    public ShopWorld(IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = new TestHost();
        World.Store = Store;
        World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        RandomTools.Rand = new Random(3);
        Game.SkinManager.Init();
        Canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
    }

    public TestHost Host { get; }

    public World World => Host.World;

    public IKeyValueStore Store { get; }

    public Canvas Canvas { get; }

    public static User User => Game.User;

    public static SkinManager Skins => Game.SkinManager;

    public ShopScreen OpenShop()
    {
        var shop = ShopLayout.Build(Canvas.Transform).GetComponent<ShopScreen>()!;
        shop.Show();
        Host.Step();
        return shop;
    }

    /// <summary>Locks every skin but the ones named (the first stays unlocked by the catalogue's rule).</summary>
    public static void UnlockOnly(params int[] ids)
    {
        foreach (var skin in Skins.SkinList)
        {
            skin.IsUnlock = skin == Skins.SkinList[0] || ids.Contains(skin.SkinId);
        }
    }

    /// <summary>Creates a settings screen from its template, as the gear button does, and lets it start.</summary>
    public SettingScreen OpenSettings()
    {
        var screen = SettingLayout.Template.Instantiate(Canvas.Transform).GetComponent<SettingScreen>()!;
        Host.Step();
        return screen;
    }

    public void Dispose() => Host.Dispose();
}
