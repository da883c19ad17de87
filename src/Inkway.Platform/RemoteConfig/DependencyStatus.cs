namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>Outcome of the service's dependency check; only <see cref="Available"/> lets the service be used.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
