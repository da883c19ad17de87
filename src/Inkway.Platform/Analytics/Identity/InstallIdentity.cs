using System.Globalization;
using Inkway.Engine.Logging;

namespace Inkway.Game.Platform.Analytics.Identity;

/// <summary>
/// Who sent an event and in what order, so a collector can de-duplicate and order what arrives: an anonymous
/// install id (random at first start, kept in <see cref="InstallIdFileName"/>; nothing about the machine or
/// its user goes into it) and a sequence number that only grows over the install's life. The counter is kept
/// in <see cref="SequenceFileName"/> a block at a time, so the disk is written once per block rather than per
/// event; a killed run leaves a gap in the numbers, never a repeat.
/// </summary>
public sealed class InstallIdentity
{
    public const string InstallIdFileName = "install-id";
    public const string SequenceFileName = "analytics-sequence";
    public const int SequenceBlock = 1000;

    private readonly string? _folder;
    private readonly Lock _lock = new();
    private long _next;
    private long _reservedUntil;
    private bool _failureReported;

    private InstallIdentity(string? folder, string installId, long next)
    {
        _folder = folder;
        InstallId = installId;
        _next = next;
        _reservedUntil = next;
    }

    public string InstallId { get; }

    /// <summary>The install of <paramref name="folder"/>: the stored id, or a new one kept there; without a folder, one for this run only.</summary>
    public static InstallIdentity Open(string? folder)
    {
        if (folder is not { Length: > 0 })
        {
            return new InstallIdentity(null, NewId(), 1);
        }

        var idPath = Path.Combine(folder, InstallIdFileName);
        var id = SmallTextFile.Read(idPath);
        if (!IsWellFormed(id))
        {
            if (id is not null)
            {
                Log.Warning($"analytics: the install id in '{idPath}' is damaged; this install starts a new one");
            }

            id = NewId();
            try
            {
                SmallTextFile.Write(idPath, id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"analytics: cannot keep the install id in '{idPath}', it lasts this run only: {e.Message}");
            }
        }

        var stored = SmallTextFile.Read(Path.Combine(folder, SequenceFileName));
        var next = long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1;
        return new InstallIdentity(folder, id!, next);
    }

    /// <summary>The next sequence number of this install (safe from any thread).</summary>
    public long NextSequence()
    {
        lock (_lock)
        {
            if (_next >= _reservedUntil)
            {
                Reserve(_next + SequenceBlock);
            }

            return _next++;
        }
    }

    private void Reserve(long until)
    {
        _reservedUntil = until;
        if (_folder is null)
        {
            return;
        }

        var path = Path.Combine(_folder, SequenceFileName);
        try
        {
            SmallTextFile.Write(path, until.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                Log.Warning($"analytics: cannot keep the event counter in '{path}'; numbers may repeat after a restart: {e.Message}");
            }
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static bool IsWellFormed(string? id) => id is { Length: 32 } && Guid.TryParseExact(id, "N", out _);
}
