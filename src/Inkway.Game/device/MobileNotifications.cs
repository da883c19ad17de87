using GGame;
using Inkway.Engine.Scene;

namespace Inkway.Game.Device;

/// <summary>A scene service that only holds the key name of the last login time; one instance for the whole run.</summary>
public sealed class MobileNotifications : Component
{
    public const string LastLoginTime = "LastLoginTime";

    private static MobileNotifications? s_instance;

    public static MobileNotifications? Instance => s_instance;

    protected override void Awake() => SceneService.Claim(this, ref s_instance, keepAcrossLoads: true);
}
