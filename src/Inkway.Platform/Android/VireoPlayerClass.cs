namespace Inkway.Game.Platform.Android;

/// <summary>The engine's Android player class; its static field "currentActivity" holds the game's activity.</summary>
public sealed class VireoPlayerClass() : JavaClass(ClassNameOf)
{
    public const string ClassNameOf = "com.vireo3d.player.VireoPlayer";

    public const string CurrentActivityField = "currentActivity";

    private static readonly ActivityPeer s_activity = new();

    public override object? GetStatic(string field) => field == CurrentActivityField ? s_activity : base.GetStatic(field);
}
