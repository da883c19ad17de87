namespace Inkway.Engine.Platform;

/// <summary>
/// Keeps the room a save of the player's progress needs on the data folder's disk. What only grows (the log,
/// the events file) asks <see cref="Allows"/> before each write and holds back once the disk is down to that
/// room, so a nearly full disk costs a few log lines and events, never a save.
/// </summary>
public sealed class DataFolderSpace
{
    /// <summary>Room kept beyond the store itself: the window's state, a crash report, a block or two of rounding.</summary>
    public const long Slack = 32 * 1024;

    private const string StoreFileName = "prefs.json";

    private readonly string _folder;
    private readonly Func<string, long?> _freeBytes;

    /// <param name="folder">The data folder.</param>
    /// <param name="freeBytes">The free bytes of the disk that holds a folder, null when unknown; the real disk by default.</param>
    public DataFolderSpace(string folder, Func<string, long?>? freeBytes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        _freeBytes = freeBytes ?? FreeBytesOf;
    }

    /// <summary>
    /// The room a save needs: a new copy of the store is written beside the old one and its backup before it
    /// replaces them, and the store may grow a little; with the slack on top.
    /// </summary>
    public long Reserve => Slack + (2 * SizeOf(Path.Combine(_folder, StoreFileName)));

    /// <summary>Whether <paramref name="bytes"/> more can be written and still leave <see cref="Reserve"/> free; true when the disk cannot tell.</summary>
    public bool Allows(long bytes) => _freeBytes(_folder) is not { } free || free - bytes >= Reserve;

    private static long SizeOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static long? FreeBytesOf(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
