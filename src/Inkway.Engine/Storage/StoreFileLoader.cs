using System.Globalization;
using Inkway.Engine.Logging;

namespace Inkway.Engine.Storage;

/// <summary>
/// Opens a store: the main file, else its backup, else nothing. A damaged file is moved aside under a
/// timestamped name (never deleted, never overwritten) and reported once. A file that reads but for some of
/// its entries is used without them: it is copied aside as it was, and each entry left out is named.
/// </summary>
internal static class StoreFileLoader
{
    /// <param name="FoundDamage">A file was damaged or unreadable: the session must keep the backup as it is.</param>
    /// <param name="CopyAside">Where the file in use was copied because some of its entries did not read; null when it was not.</param>
    public sealed record Result(List<KeyValuePair<string, StoreEntry>> Entries, StoreOrigin Origin, bool WritesBlocked, bool FoundDamage, string? CopyAside = null);

    public static Result Load(string mainPath, string backupPath, TimeProvider time, IStoreFileSystem files)
    {
        var main = StoreFileRead.From(mainPath, files);
        RefuseNewer(mainPath, main);
        if (main.Kind == StoreFileReadKind.Sound)
        {
            var copy = KeepDamagedEntries(mainPath, main, time, files);
            var damaged = main.DamagedEntries.Count > 0;
            return new(main.Entries, StoreOrigin.MainFile, WritesBlocked: damaged && copy == null, FoundDamage: damaged, copy);
        }

        var mainAside = main.Kind == StoreFileReadKind.Damaged ? SetAside(mainPath, time, files, copy: false) : null;
        var backup = StoreFileRead.From(backupPath, files);
        RefuseNewer(backupPath, backup);
        var backupAside = backup.Kind == StoreFileReadKind.Damaged ? SetAside(backupPath, time, files, copy: false) : null;
        var origin = backup.Kind == StoreFileReadKind.Sound ? StoreOrigin.BackupFile : StoreOrigin.Fresh;

        // Saving replaces the main file and turns it into the backup, so it must wait while either holds
        // content we could neither read nor set aside.
        var blocked = Stuck(main, mainAside) || Stuck(backup, backupAside);
        var consequence = (origin == StoreOrigin.BackupFile
                ? $"the previous version from '{backupPath}' is used instead"
                : "the game starts from default values")
            + (blocked ? "; changes are kept in memory only, so that the file stays as it is" : string.Empty);

        var problems = new List<string>();
        if (IsBad(main))
        {
            problems.Add(Describe(mainPath, main, mainAside));
        }

        if (IsBad(backup))
        {
            problems.Add(Describe(backupPath, backup, backupAside));
        }

        if (problems.Count > 0)
        {
            Log.Error("Saved data: " + string.Join("; ", problems) + "; " + consequence + ".");
        }
        else if (origin == StoreOrigin.BackupFile)
        {
            Log.Warning($"Saved data: '{mainPath}' is missing; {consequence}.");
        }

        var backupCopy = origin == StoreOrigin.BackupFile ? KeepDamagedEntries(backupPath, backup, time, files) : null;
        blocked |= origin == StoreOrigin.BackupFile && backup.DamagedEntries.Count > 0 && backupCopy == null;
        return new(origin == StoreOrigin.BackupFile ? backup.Entries : [], origin, blocked, problems.Count > 0 || backup.DamagedEntries.Count > 0, backupCopy);
    }

    private static void RefuseNewer(string path, StoreFileRead read)
    {
        if (read.Kind == StoreFileReadKind.Newer)
        {
            throw new NewerStoreFileException(path, int.Parse(read.Problem, CultureInfo.InvariantCulture));
        }
    }

    // The file is rewritten by the next save, so the entries left out survive only in a copy; null when none
    // was needed or none could be made (the file must then stay as it is).
    private static string? KeepDamagedEntries(string path, StoreFileRead read, TimeProvider time, IStoreFileSystem files)
    {
        if (read.DamagedEntries.Count == 0)
        {
            return null;
        }

        var aside = SetAside(path, time, files, copy: true);
        var copy = aside != null
            ? $"a copy of the file is kept as '{aside}'"
            : "no copy of the file could be kept, so changes are kept in memory only and the file stays as it is";
        foreach (var damage in read.DamagedEntries)
        {
            Log.Error($"Saved data: in '{path}', {damage.Problem}; that entry starts from its default and every other entry is kept; {copy}.");
        }

        return aside;
    }

    private static bool IsBad(StoreFileRead read) =>
        read.Kind is StoreFileReadKind.Damaged or StoreFileReadKind.Unreadable;

    private static bool Stuck(StoreFileRead read, string? aside) =>
        read.Kind == StoreFileReadKind.Unreadable || (read.Kind == StoreFileReadKind.Damaged && aside == null);

    private static string Describe(string path, StoreFileRead read, string? aside)
    {
        if (read.Kind == StoreFileReadKind.Unreadable)
        {
            return $"'{path}' could not be read ({read.Problem})";
        }

        var where = aside != null ? $"it was moved aside as '{aside}'" : "it could not be moved aside and is left in place";
        return $"'{path}' is damaged ({read.Problem}); {where}";
    }

    /// <summary>
    /// Renames the file (or, with <paramref name="copy"/>, copies it) to a free timestamped name beside it, never
    /// replacing anything; null when that fails.
    /// </summary>
    public static string? SetAside(string path, TimeProvider time, IStoreFileSystem files, bool copy)
    {
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = path + ".damaged-" + stamp;
        try
        {
            var target = baseName;
            for (var n = 2; files.Exists(target); n++)
            {
                target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            if (copy)
            {
                files.CopyNew(path, target);
            }
            else
            {
                files.MoveNew(path, target);
            }

            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
