using System.Text;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;

namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// The events file: JSON Lines appended to <see cref="FileName"/> in the data folder. Each event is written
/// with one call and handed to the operating system at once, so a killed process leaves at most one torn
/// last line; the next append starts on a fresh line so a torn line never swallows a good one, and readers
/// skip what does not parse. Before the file would pass <see cref="MaxBytes"/> it becomes
/// <see cref="PreviousFileName"/> (replacing the one before) and a new file begins. Events are left out, with
/// one warning, rather than take the room a save of progress needs, and kept again once there is room.
/// </summary>
public sealed class EventsFile
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 10L * 1024 * 1024;

    private static readonly byte[] NewLine = [(byte)'\n'];

    // Room beyond a save's before events are kept again, so that a disk on the edge does not flap.
    private const long ResumeMargin = 16 * 1024;

    private readonly Lock _lock = new();
    private readonly DataFolderSpace _space;
    private bool _failureReported;
    private int _leftOut = -1;

    /// <param name="folder">The data folder.</param>
    /// <param name="maxBytes">Size at which the file becomes the previous one.</param>
    /// <param name="space">The room kept for saves on the folder's disk; the real disk by default.</param>
    public EventsFile(string folder, long maxBytes = DefaultMaxBytes, DataFolderSpace? space = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Folder = folder;
        MaxBytes = maxBytes;
        _space = space ?? new DataFolderSpace(folder);
    }

    public string Folder { get; }

    public long MaxBytes { get; }

    public string Path => System.IO.Path.Combine(Folder, FileName);

    public string PreviousPath => System.IO.Path.Combine(Folder, PreviousFileName);

    /// <summary>Appends one line of JSON (without its line break). A failing disk is logged once; the game goes on.</summary>
    public void Append(string jsonLine)
    {
        ArgumentNullException.ThrowIfNull(jsonLine);
        var bytes = Encoding.UTF8.GetBytes(jsonLine + "\n");
        lock (_lock)
        {
            if (!HasRoom(bytes.Length))
            {
                return;
            }

            try
            {
                RotateIfFull(bytes.Length);
                using var stream = DataFiles.OpenOrCreate(Path);
                stream.Seek(0, SeekOrigin.End);
                if (stream.Length > 0 && !EndsWithLineBreak(stream))
                {
                    stream.Write(NewLine);
                }

                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureReported)
                {
                    _failureReported = true;
                    Log.Warning($"analytics: cannot write the events file '{Path}', events are dropped: {e.Message}");
                }
            }
        }
    }

    // Under the lock; -1 left out means events are being kept.
    private bool HasRoom(int incoming)
    {
        if (_leftOut < 0)
        {
            if (_space.Allows(incoming))
            {
                return true;
            }

            _leftOut = 1;
            Log.Warning($"analytics: the disk of '{Path}' is nearly full; events are left out, leaving the room to saved progress, until there is room again");
            return false;
        }

        if (!_space.Allows(incoming + ResumeMargin))
        {
            _leftOut++;
            return false;
        }

        Log.Info($"analytics: there is room on the disk again; events are kept again ({_leftOut} were left out)");
        _leftOut = -1;
        return true;
    }

    private void RotateIfFull(int incoming)
    {
        var info = new FileInfo(Path);
        if (info.Exists && info.Length > 0 && info.Length + incoming > MaxBytes)
        {
            File.Move(Path, PreviousPath, overwrite: true);
        }
    }

    private static bool EndsWithLineBreak(FileStream stream)
    {
        stream.Seek(-1, SeekOrigin.End);
        var last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        return last == '\n';
    }
}
