using System.Text;
using Inkway.Engine.Platform;

namespace Inkway.Engine.Logging;

/// <summary>
/// Appends lines to <c>inkway.log</c> in the data folder. A file that has grown past the rotation size when
/// opened is kept as <c>inkway.log.1</c> and a fresh one is started. Every line is flushed, so a crash loses
/// nothing already logged. The sink never throws: when the file cannot be written it logs one warning and
/// turns itself off.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "inkway.log";
    public const long DefaultRotateBytes = 2 * 1024 * 1024;

    private readonly Lock _lock = new();
    private StreamWriter? _writer;

    /// <param name="dataFolder">Folder that holds the log.</param>
    /// <param name="rotateBytes">Size above which an existing log is set aside when the sink opens.</param>
    public FileLogSink(string dataFolder, long rotateBytes = DefaultRotateBytes)
        : this(dataFolder, rotateBytes, DataFiles.OpenAppend)
    {
    }

    /// <param name="dataFolder">Folder that holds the log.</param>
    /// <param name="rotateBytes">Size above which an existing log is set aside when the sink opens.</param>
    /// <param name="openAppend">Opens the file for appending: <see cref="DataFiles.OpenAppend"/>, or a failing one in tests.</param>
    public FileLogSink(string dataFolder, long rotateBytes, Func<string, Stream> openAppend)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(openAppend);
        FilePath = Path.Combine(dataFolder, FileName);
        try
        {
            RotateIfLarge(rotateBytes);
            var stream = openAppend(FilePath);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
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
        var failure = default(Exception);
        lock (_lock)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                _writer.WriteLine(LogFormat.Line(DateTime.UtcNow, level, text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                failure = e;
                CloseQuietly();
            }
        }

        // Outside the lock: the warning comes back through Log and so through this (now disabled) sink.
        if (failure != null)
        {
            Disable(failure, "write");
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            CloseQuietly();
        }
    }

    private void RotateIfLarge(long rotateBytes)
    {
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length > rotateBytes)
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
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
