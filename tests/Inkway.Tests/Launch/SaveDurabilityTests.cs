/*
 * Runs the game under strace and checks the order of the system calls behind each save of
 * `prefs.json`. `Calls` turns the trace into `Call` records: it splits off the thread id, joins
 * interrupted calls, drops those that did not return 0 and picks out the paths. The test then
 * finds each rename onto the store and looks for a sync of the temporary file before it and a sync
 * of the folder after it. The trace is deleted by the test itself, the data folder by `Dispose`.
 */
using System.Text.RegularExpressions;

namespace Inkway.Tests.Launch;

/// <summary>
/// What a crash of the whole system right after a save would keep: the game's own saves on the real disk, watched
/// through their system calls, since no test in the process can cut the power.
/// </summary>
public sealed partial class SaveDurabilityTests : IDisposable
{
    /// <summary>
    /// The full path matters: it is compared as text with the paths strace prints for open
    /// descriptors, which are the kernel's own, with symbolic links resolved.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("inkway-durable-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [StraceFact]
    public void Each_save_syncs_its_data_before_the_rename_and_the_folder_after_it_backup_included()
    {
        var trace = Path.Combine(Path.GetTempPath(), $"inkway-strace-{Guid.NewGuid():N}.txt");
        try
        {
            // A fresh folder: the first save names the file, the later ones keep the one before as the backup.
            var (code, _, stderr) = ExecutableRunner.RunProgram(
                "strace",
                ["-f", "--seccomp-bpf", "-qq", "-y", "-o", trace, "-e", "trace=fsync,fdatasync,rename,renameat,renameat2,link,linkat",
                    "dotnet", ExecutableRunner.GameDll, "--headless", "--frames", "10", "--data-dir", _data],
                TimeSpan.FromSeconds(120),
                null,
                AppContext.BaseDirectory);
            Assert.True(code == 0, $"exit {code?.ToString() ?? "none: stopped at the ceiling"}: {stderr}");

            // An interrupted call enters the list where it resumes, so the list follows the order
            // in which calls returned, not the order in which they began.
            var calls = Calls(File.ReadAllLines(trace)).ToList();
            var store = Path.Combine(_data, "prefs.json");
            var temporary = store + ".tmp";
            var backup = store + ".bak";
            // The index is kept with each rename because the loop below cuts `calls` at these
            // positions. Renames onto other files are left out.
            var renames = calls.Select((c, i) => (c, i)).Where(x => x.c.Name.StartsWith("rename", StringComparison.Ordinal) && x.c.To == store).ToList();
            // The first save has no earlier file to keep, so the link to the backup can only
            // appear from the second save on.
            Assert.True(renames.Count >= 2, $"the run saved {renames.Count} time(s); the trace:\n{string.Join('\n', calls)}");
            Assert.Contains(calls, c => c.Name.StartsWith("link", StringComparison.Ordinal) && c.From == store && c.To == backup);

            for (var k = 0; k < renames.Count; k++)
            {
                var (rename, at) = renames[k];
                Assert.Equal(temporary, rename.From);
                // The slice starts after the previous rename, so an earlier save's sync cannot
                // count for this one. With 12 calls and renames at 3 and 8, the first save looks
                // at calls 0 to 2 before and 4 to 7 after, the second at 4 to 7 before and 9 to 11
                // after.
                var before = calls[(k == 0 ? 0 : renames[k - 1].i + 1)..at];
                Assert.True(before.Any(c => IsSync(c) && c.From == temporary), $"the save at call {at} renamed data it never synced:\n{string.Join('\n', before)}");

                // The folder holds the new name, and the backup's, and until it is synced neither is on the disk.
                var after = calls[(at + 1)..(k + 1 < renames.Count ? renames[k + 1].i : calls.Count)];
                Assert.True(after.Any(c => IsSync(c) && c.From == _data), $"the folder was not synced after the save at call {at}:\n{string.Join('\n', after)}");
            }
        }
        finally
        {
            File.Delete(trace);
        }
    }

    private static bool IsSync(Call c) => c.Name is "fsync" or "fdatasync";

    // strace -f splits a call that another thread interrupts into "<unfinished ...>" and "<... name resumed>".
    private static IEnumerable<Call> Calls(IEnumerable<string> lines)
    {
        // Keyed by thread id: under `-f` the lines of several threads mix, but one thread has at
        // most one call open at a time.
        var pending = new Dictionary<string, string>();
        foreach (var line in lines)
        {
            var m = LineForm().Match(line);
            if (!m.Success)
            {
                continue;
            }

            var (pid, text) = (m.Groups["pid"].Value, m.Groups["rest"].Value);
            if (text.EndsWith("<unfinished ...>", StringComparison.Ordinal))
            {
                // `12 fsync(5</d/a> <unfinished ...>` followed by `12 <... fsync resumed>) = 0` is
                // joined to `fsync(5</d/a> ) = 0`, which `CallForm` can read.
                pending[pid] = text[..^"<unfinished ...>".Length];
                continue;
            }

            var resumed = ResumedForm().Match(text);
            if (resumed.Success && pending.Remove(pid, out var start))
            {
                text = start + resumed.Groups["rest"].Value;
            }

            // A failed call returns -1 and proves nothing about the disk, so it is dropped. Signal
            // and exit notices do not have the form of a call and drop out here too.
            if (CallForm().Match(text) is { Success: true } call && call.Groups["result"].Value == "0")
            {
                var args = call.Groups["args"].Value;
                // The `at` variants put folder descriptors between the paths, but only the paths
                // are quoted, so the last two strings are source and target in each variant.
                var quoted = QuotedForm().Matches(args).Select(q => q.Groups[1].Value).ToList();
                var name = call.Groups["name"].Value;
                // A sync call takes only a descriptor; its path is the one `-y` adds in angle
                // brackets.
                yield return name is "fsync" or "fdatasync"
                    ? new Call(name, FdPathForm().Match(args).Groups[1].Value, null)
                    : new Call(name, quoted.Count >= 2 ? quoted[^2] : null, quoted.Count >= 2 ? quoted[^1] : null);
            }
        }
    }

    [GeneratedRegex(@"^(?<pid>\d+)\s+(?<rest>.*)$")]
    private static partial Regex LineForm();

    [GeneratedRegex(@"^<\.\.\. \w+ resumed>(?<rest>.*)$")]
    private static partial Regex ResumedForm();

    [GeneratedRegex(@"^(?<name>\w+)\((?<args>.*)\)\s+=\s+(?<result>-?\d+)")]
    private static partial Regex CallForm();

    /// <summary>
    /// Steps over escaped quotes inside a path; the escapes themselves stay as strace printed them.
    /// </summary>
    [GeneratedRegex(@"""((?:[^""\\]|\\.)*)""")]
    private static partial Regex QuotedForm();

    [GeneratedRegex(@"^\d+<([^>]*)>")]
    private static partial Regex FdPathForm();

    /// <summary>
    /// For a sync, `From` is the synced path and `To` is null; for a rename or link they are the
    /// old and the new name.
    /// </summary>
    private sealed record Call(string Name, string? From, string? To);
}
