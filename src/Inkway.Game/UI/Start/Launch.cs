using Inkway.Engine.Scene;

namespace Inkway.Game.UI.Start;

using GGame;

/// <summary>The start-up object: lives across scene loads and opens the main scene when it first runs.</summary>
public sealed class Launch : Component
{
    /// <summary>The scene opened at start-up.</summary>
    public const string MainSceneName = "Main";

    private static readonly WorldSlot<Launch> s_instance = new();

    public static Launch? Instance => SceneService.IsLive(s_instance.Value) ? s_instance.Value : null;

    protected override void Awake() => SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true);

    protected override void Start()
    {
        if (ReferenceEquals(s_instance.In(World), this))
        {
            World.Scenes.Load(MainSceneName);
        }
    }

    protected override void OnDestroy() => SceneService.Release(this, ref s_instance.In(World));

    /// <summary>Empties the slot and removes the start-up object.</summary>
    public void Close()
    {
        s_instance.In(World) = null;
        GameObject.Destroy(GameObject);
    }
}
