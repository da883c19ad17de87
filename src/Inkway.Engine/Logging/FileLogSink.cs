using System.Text;
using Inkway.Engine.Platform;

namespace Inkway.Engine.Logging;

/// <summary>
/// Appends lines to <c>inkway.log</c> in the data folder. A file that has grown past the rotation size, when
/// opened or later while the game runs, is kept as <c>inkway.log.1</c> (replacing the one before) and a
/// fresh one is started. Identical lines in a row are written once, followed by "… repeated N times".
/// Every line is flushed, so a crash loses nothing already logged but a pending repeat count. The sink
/// never throws. It holds back, saying so once in its last line, before it would take the room a save of
/// progress needs (<see cref="DataFolderSpace"/>), and when a write fails; it takes up again, counting the
/// lines left out, once there is room and the file can be written. A name held by something that is not a file
/// (a folder or pipe in its place) turns it off for the run, with one warning.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "inkway.log";
    public const long DefaultRotateBytes = 2 * 1024 * 1024;

    // Room beyond a save's before the log takes up again, so that a disk on the edge does not flap.
    private const long ResumeMargin = 16 * 1024;
    private static readonly TimeSpan s_retryAfterFailure = TimeSpan.FromSeconds(5);

    private readonly Lock _lock = new();
    private readonly long _rotateBytes;
    private readonly Func<string, Stream> _openAppend;
    private readonly TimeProvider _time;
    private readonly RepeatCollapser _repeats;
    private readonly DataFolderSpace _space;
    private StreamWriter? _writer;
    private long _length;
    private Exception? _failure;
    private bool _off;
    private bool _held;
    private int _heldLines;
    private DateTimeOffset _nextAttempt;
    private string? _echo;

    /// <param name="dataFolder">Folder that holds the log.</param>
    /// <param name="rotateBytes">Size above which the log is set aside and a new one begins.</param>
    /// <param name="time">Stamps the lines and paces the repeat counts; the system clock by default.</param>
    public FileLogSink(string dataFolder, long rotateBytes = DefaultRotateBytes, TimeProvider? time = null)
        : this(dataFolder, rotateBytes, DataFiles.OpenAppend, time)
    {
    }

    /// <param name="dataFolder">Folder that holds the log.</param>
    /// <param name="rotateBytes">Size above which the log is set aside and a new one begins.</param>
    /// <param name="openAppend">Opens the file for appending: <see cref="DataFiles.OpenAppend"/>, or a failing one in tests.</param>
    /// <param name="time">Stamps the lines and paces the repeat counts; the system clock by default.</param>
    /// <param name="space">The room kept for saves on the folder's disk; the real disk by default.</param>
    public FileLogSink(string dataFolder, long rotateBytes, Func<string, Stream> openAppend, TimeProvider? time = null, DataFolderSpace? space = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(openAppend);
        FilePath = Path.Combine(dataFolder, FileName);
        _rotateBytes = rotateBytes;
        _openAppend = openAppend;
        _time = time ?? TimeProvider.System;
        _space = space ?? new DataFolderSpace(dataFolder);
        _repeats = new RepeatCollapser(WriteLine);
        try
        {
            RotateIfLarge(rotateBytes);
            OpenWriter();
        }
        catch (DataFileException e)
        {
            // Something that is not a file holds the name: it will not go away by itself.
            _off = true;
            Log.Warning($"Could not open the log file '{FilePath}' ({e.Message}); logging to the file is off for this run.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A full disk, say: the file is tried again as lines come.
            _held = true;
            _nextAttempt = _time.GetUtcNow() + s_retryAfterFailure;
            Log.Warning($"Could not open the log file '{FilePath}' ({e.Message}); lines are left out until it can be written.");
        }
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>False while lines do not reach the file: it could not be opened or written, or the disk is nearly full.</summary>
    public bool IsEnabled
    {
        get
        {
            lock (_lock)
            {
                return _writer != null && !_held;
            }
        }
    }

    public void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Exception? failure;
        string? notice = null;
        lock (_lock)
        {
            if (_off)
            {
                return;
            }

            var now = _time.GetUtcNow();
            if (_echo != null && string.Equals(text, _echo, StringComparison.Ordinal))
            {
                // Already in the file: this is the notice coming back from the log's other sinks.
                _echo = null;
                return;
            }

            var need = Encoding.UTF8.GetByteCount(text) + 64;
            if (_held && !TryTakeUp(now, need))
            {
                _heldLines++;
                return;
            }

            if (!_space.Allows(need))
            {
                // The line that says why the log stops is its last, whatever the room.
                notice = _echo = $"The disk of '{FilePath}' is nearly full: the log stops here, leaving the room to saved progress, and takes up again once there is room.";
                _repeats.Add(now.UtcDateTime, LogLevel.Warning, notice);
                _repeats.Flush();
                _held = true;
                _heldLines = 1;
            }
            else
            {
                if (_length > _rotateBytes)
                {
                    Rotate();
                }

                _repeats.Add(now.UtcDateTime, level, text);
            }

            failure = TakeFailure();
        }

        // Outside the lock, for the console: both come back through Log to this sink, which knows them.
        if (notice != null)
        {
            Log.Warning(notice);
        }

        if (failure != null)
        {
            Log.Warning($"Could not write the log file '{FilePath}' ({failure.Message}); lines are left out until it can be written again.");
        }
    }

    // Under the lock. Takes the log up again once there is room and the file opens; the first line says how
    // much is missing.
    private bool TryTakeUp(DateTimeOffset now, long need)
    {
        if (now < _nextAttempt || !_space.Allows(need + ResumeMargin))
        {
            return false;
        }

        try
        {
            if (_writer == null)
            {
                OpenWriter();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _nextAttempt = now + s_retryAfterFailure;
            return false;
        }

        _held = false;
        _repeats.Restart();
        var missing = _heldLines;
        _heldLines = 0;
        _repeats.Add(now.UtcDateTime, LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The log takes up again: {missing} lines were left out while it could not be written."));
        if (_writer == null)
        {
            // The first line failed again: stay held and try later.
            _failure = null;
            _held = true;
            _heldLines = missing;
            _nextAttempt = now + s_retryAfterFailure;
            return false;
        }

        return true;
    }

    /// <summary>Writes the count of repeats held back, so the file is complete up to now.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            _repeats.Flush();
            _ = TakeFailure();
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_lock)
        {
            CloseQuietly();
        }
    }

    private void OpenWriter()
    {
        var stream = _openAppend(FilePath);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        _length = stream.CanSeek ? stream.Length : 0;
    }

    private void RotateIfLarge(long rotateBytes)
    {
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length > rotateBytes)
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
    }

    // The pending count still belongs to the old file; the new one starts with a full line.
    private void Rotate()
    {
        _repeats.Restart();
        CloseQuietly();
        try
        {
            RotateIfLarge(_rotateBytes);
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _failure ??= e;
        }
    }

    // Called by the repeat collapser, under the lock.
    private void WriteLine(DateTime utc, LogLevel level, string text)
    {
        if (_writer == null)
        {
            return;
        }

        var line = LogFormat.Line(utc, level, text);
        try
        {
            _writer.WriteLine(line);
            _length += Encoding.UTF8.GetByteCount(line) + _writer.NewLine.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _failure ??= e;
            CloseQuietly();
        }
    }

    // A failed write holds the log back: the disk may be full for a while, not for good.
    private Exception? TakeFailure()
    {
        var failure = _failure;
        _failure = null;
        if (failure != null && !_held)
        {
            _held = true;
            _heldLines = 1;
            _nextAttempt = _time.GetUtcNow() + s_retryAfterFailure;
        }

        return failure;
    }

    private void CloseQuietly()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The buffer could not be flushed; the file is already given up on.
        }
    }
}
