/*
 * Runs a separate writer process against one folder, kills it after a random delay and reopens the
 * store in the test process to compare it with what the writer had printed. RunAndKill starts the
 * writer, collects its output on background threads and hands back the last number it
 * acknowledged. The folder and the counter found on disk carry over from round to round, so later
 * rounds start from a store that has already been through kills.
 */
using System.Diagnostics;
using System.Globalization;
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Inkway.StoreWriterProcess;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is writing the store at random moments and checks that every acknowledged write
/// survived and that the file never needs rescuing.
/// </summary>
public class StoreKillTests
{
    private const int DefaultRounds = 40;

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_sound_store_with_every_acknowledged_value()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("INKWAY_KILL_ROUNDS"), CultureInfo.InvariantCulture, out var n) ? n : DefaultRounds;
        var random = new Random(Environment.TickCount);
        using var folder = new TempFolder();
        var onDisk = 0;

        for (var round = 0; round < rounds; round++)
        {
            // Most kills land in the writing loop; some land while the writer is still starting and opening the store.
            var early = random.Next(4) == 0;
            var (acknowledged, errors) = early
                ? RunAndKill(folder.Path, waitForFirstValue: false, TimeSpan.FromMilliseconds(random.Next(0, 150)))
                : RunAndKill(folder.Path, waitForFirstValue: true, TimeSpan.FromMilliseconds(random.Next(0, 25)));
            Assert.True(errors.Length == 0, $"round {round}: the writer reported: {errors}");
            if (acknowledged != null)
            {
                // A restarted writer has to go on from the stored counter: with 17 on disk,
                // whatever it acknowledges must be 18 or more.
                Assert.True(acknowledged > onDisk, $"round {round}: the writer acknowledged {acknowledged} though {onDisk} was already stored");
            }

            // Capture starts before the store opens, so a message logged while opening is caught.
            using var capture = new LogCapture();
            var store = new FileKeyValueStore(folder.Path);
            var counter = store.GetInt(StoreWriter.CounterKey, 0);

            Assert.True(capture.Entries.Count == 0, $"round {round}: reopening logged: {string.Join(" | ", capture.Lines)}");
            var lowest = acknowledged ?? onDisk;
            // A kill can fall between a save and its acknowledgement, so the disk may be one
            // ahead: after 41 was acknowledged, 41 or 42 is right, while 40 means a lost write.
            // Without an acknowledgement the previous round's value is the floor.
            Assert.InRange(counter, lowest, lowest + 1);
            if (counter > 0)
            {
                Assert.Equal(StoreOrigin.MainFile, store.Origin);
                var text = store.GetString(StoreWriter.TextKey, "<none>");
                // The text may belong to the next counter value, since a kill can leave one of the
                // two entries updated without the other.
                Assert.True(
                    text == StoreWriter.TextFor(counter) || text == StoreWriter.TextFor(counter + 1),
                    $"round {round}: counter {counter} came with the text for {text.Split(':')[0]}");
                Assert.Equal(StoreWriter.FixedKeys + 2, store.Keys.Count);
            }

            onDisk = counter;
        }

        Assert.DoesNotContain(folder.FileNames(), f => f.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts a writer and kills it <paramref name="after"/> its start or its first acknowledged value;
    /// returns the last value it acknowledged (null for none) and what it wrote to standard error.
    /// </summary>
    private static (int? LastAcknowledged, string Errors) RunAndKill(string folder, bool waitForFirstValue, TimeSpan after)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreWriterProcess.dll"));
        start.ArgumentList.Add(folder);

        var last = 0;
        var errors = new System.Text.StringBuilder();
        using var firstValue = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, CultureInfo.InvariantCulture, out var value))
            {
                // Stored before the event is set, so a thread released by the event finds the
                // value.
                Volatile.Write(ref last, value);
                firstValue.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }

                // An error also ends the wait, so a writer that fails at once is reported through
                // its message and not as a timeout.
                firstValue.Set();
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (waitForFirstValue && !firstValue.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("the writer acknowledged nothing within 30 s");
            }

            Thread.Sleep(after);
        }
        finally
        {
            // Runs after a timeout too, so the writer does not outlive the call and keep writing
            // to the folder.
            process.Kill();
            // Without a timeout this also waits until both output pipes are drained.
            process.WaitForExit();
        }

        lock (errors)
        {
            var value = Volatile.Read(ref last);
            // 0 stands for nothing acknowledged, which works as long as the writer counts from 1.
            return (value == 0 ? null : value, errors.ToString());
        }
    }

    /// <summary>
    /// Prefers the dotnet that runs the tests; under another test host it takes DOTNET_HOST_PATH,
    /// and failing that relies on the search path.
    /// </summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
