namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>Where a value read from the service came from.</summary>
public enum ValueSource
{
    /// <summary>Neither a default nor an activated value exists for the key; the value is empty.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}

/// <summary>One value of the service, read by key.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source);
