namespace Inkway.Engine.Storage;

/// <summary>Where a <see cref="FileKeyValueStore"/> found its entries when it opened.</summary>
public enum StoreOrigin
{
    /// <summary>The main file was readable and sound.</summary>
    MainFile,

    /// <summary>The main file was missing or damaged; the previous version was used.</summary>
    BackupFile,

    /// <summary>No usable file: the store started empty.</summary>
    Fresh,
}
