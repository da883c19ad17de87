using GGame;
using Inkway.Engine.Scene;

namespace Inkway.Game.Device;

/// <summary>A scene service that only holds the key name of the last login time; one instance for the whole run.</summary>
public sealed class MobileNotifications : Component
{
    public const string LastLoginTime = "LastLoginTime";

    private static readonly WorldSlot<MobileNotifications> s_instance = new();

    public static MobileNotifications? Instance => s_instance.Value;

    protected override void Awake() => SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true);
}
