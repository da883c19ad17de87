using System.Text;
using Inkway.Engine.Platform;

namespace Inkway.Engine.Logging;

/// <summary>
/// Appends lines to <c>inkway.log</c> in the data folder. A file that has grown past the rotation size, when
/// opened or later while the game runs, is kept as <c>inkway.log.1</c> (replacing the one before) and a
/// fresh one is started. Identical lines in a row are written once, followed by "… repeated N times".
/// Every line is flushed, so a crash loses nothing already logged but a pending repeat count. The sink
/// never throws: when the file cannot be written it logs one warning and turns itself off.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "inkway.log";
    public const long DefaultRotateBytes = 2 * 1024 * 1024;

    private readonly Lock _lock = new();
    private readonly long _rotateBytes;
    private readonly Func<string, Stream> _openAppend;
    private readonly TimeProvider _time;
    private readonly RepeatCollapser _repeats;
    private StreamWriter? _writer;
    private long _length;
    private Exception? _failure;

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
    public FileLogSink(string dataFolder, long rotateBytes, Func<string, Stream> openAppend, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(openAppend);
        FilePath = Path.Combine(dataFolder, FileName);
        _rotateBytes = rotateBytes;
        _openAppend = openAppend;
        _time = time ?? TimeProvider.System;
        _repeats = new RepeatCollapser(WriteLine);
        try
        {
            RotateIfLarge(rotateBytes);
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Disable(e, "open");
        }
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsEnabled => Volatile.Read(ref _writer) != null;

    public void Write(LogLevel level, string text)
    {
        Exception? failure;
        lock (_lock)
        {
            if (_writer == null)
            {
                return;
            }

            if (_length > _rotateBytes)
            {
                Rotate();
            }

            _repeats.Add(_time.GetUtcNow().UtcDateTime, level, text);
            failure = TakeFailure();
        }

        // Outside the lock: the warning comes back through Log and so through this (now disabled) sink.
        if (failure != null)
        {
            Disable(failure, "write");
        }
    }

    /// <summary>Writes the count of repeats held back, so the file is complete up to now.</summary>
    public void Flush()
    {
        Exception? failure;
        lock (_lock)
        {
            _repeats.Flush();
            failure = TakeFailure();
        }

        if (failure != null)
        {
            Disable(failure, "write");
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

    private Exception? TakeFailure()
    {
        var failure = _failure;
        _failure = null;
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

    private void Disable(Exception e, string action) =>
        Log.Warning($"Could not {action} the log file '{FilePath}' ({e.Message}); logging to the file is off for this run.");
}
