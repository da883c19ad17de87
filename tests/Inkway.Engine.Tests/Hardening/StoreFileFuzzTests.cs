using System.Text;
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Inkway.Engine.Tests.Storage;
using Xunit;

namespace Inkway.Engine.Tests.Hardening;

/// <summary>
/// Store files damaged in every way a disk, a crash or a curious player can manage. Whatever the bytes, the
/// store opens, and a file it cannot vouch for, or one with entries it cannot read, is kept byte for byte
/// beside the store, never rewritten.
/// </summary>
public sealed class StoreFileFuzzTests : IDisposable
{
    /// <summary>
    /// A fixed clock for the store; the random-bytes test adds n seconds, so each case has a time
    /// of its own.
    /// </summary>
    private static readonly DateTimeOffset s_now = new(2025, 6, 7, 8, 9, 10, TimeSpan.Zero);

    // The store's own limit on its file; written out here so that raising it is a visible decision.
    private const int StoreFileLimit = 4 * 1024 * 1024;

    /// <summary>
    /// xUnit creates the class anew for each test, so tests do not see each other's files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File(FileKeyValueStore.DefaultFileName);

    [Fact]
    public void Mutated_store_files_open_and_are_either_read_untouched_or_set_aside_intact()
    {
        var sound = SoundFile();
        var random = new Random(20250607);
        var read = 0;
        for (var n = 0; n < 2000; n++)
        {
            var bytes = Mutate(sound, random);
            foreach (var f in Directory.GetFiles(_folder.Path))
            {
                File.Delete(f);
            }

            File.WriteAllBytes(MainFile, bytes);
            using var capture = new LogCapture();

            FileKeyValueStore store;
            try
            {
                store = new FileKeyValueStore(_folder.Path, time: new FixedTime(s_now));
            }
            catch (NewerStoreFileException)
            {
                // A digit of the version changed: the file passes for a later format's, and is left alone.
                Assert.Equal(bytes, File.ReadAllBytes(MainFile));
                Assert.Single(Directory.GetFiles(_folder.Path));
                continue;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n}: opening threw {e.GetType().Name}: {e.Message}\nfile: {Show(bytes)}");
                return;
            }

            if (store.Origin == StoreOrigin.MainFile)
            {
                read++;
                Assert.Equal(bytes, File.ReadAllBytes(MainFile));
                if (capture.Entries.Count > 0)
                {
                    // Some entries did not read: each is named, and the file is kept as it was beside the store.
                    Assert.All(capture.Entries, e => Assert.Contains("that entry starts from its default", e.Text, StringComparison.Ordinal));
                    Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "*.damaged-*"))));
                }
            }
            else
            {
                Assert.Equal(StoreOrigin.Fresh, store.Origin);
                Assert.Empty(store.Keys);
                var aside = Assert.Single(Directory.GetFiles(_folder.Path, "*.damaged-*"));
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                var error = Assert.Single(capture.Entries);
                Assert.Equal(LogLevel.Error, error.Level);
                Assert.Contains(MainFile, error.Text, StringComparison.Ordinal);
                Assert.Contains(aside, error.Text, StringComparison.Ordinal);
            }

            // Whatever was found, the store keeps working and what it is told survives a restart.
            store.SetInt("Fuzz", n);
            Assert.Equal(n, new FileKeyValueStore(_folder.Path).GetInt("Fuzz", -1));
        }

        // Both outcomes must be common, or the damage is too mild or too wild to test anything.
        Assert.InRange(read, 100, 1900);
    }

    [Fact]
    public void Random_bytes_never_pass_for_a_store()
    {
        var random = new Random(7);
        for (var n = 0; n < 500; n++)
        {
            // Lengths run from 0 to 299, so an empty file may come up and must count as damaged
            // too.
            var bytes = new byte[random.Next(0, 300)];
            random.NextBytes(bytes);
            File.WriteAllBytes(MainFile, bytes);
            using var capture = new LogCapture();

            var store = new FileKeyValueStore(_folder.Path, time: new FixedTime(s_now.AddSeconds(n)));

            Assert.Equal(StoreOrigin.Fresh, store.Origin);
            Assert.True(capture.Contains(LogLevel.Error, "is damaged"), $"case {n}: {string.Join(" | ", capture.Lines)}");
            // The damaged file is moved away rather than copied, so the main name is free
            // afterwards.
            Assert.False(File.Exists(MainFile));
        }

        // One file per case: no set-aside copy may overwrite an earlier one.
        Assert.Equal(500, Directory.GetFiles(_folder.Path, "*.damaged-*").Length);
    }

    [Fact]
    public void A_folder_where_the_file_belongs_keeps_changes_in_memory_and_says_so_once()
    {
        // A directory with the store's file name can be neither read nor replaced as a file, so
        // loading and saving both fail.
        Directory.CreateDirectory(MainFile);
        using var capture = new LogCapture();

        var store = new FileKeyValueStore(_folder.Path);
        store.SetInt("Coins", 3);
        store.SetString("UserName", "Ann");

        Assert.Equal(3, store.GetInt("Coins", 0));
        Assert.Equal("Ann", store.GetString("UserName", ""));
        Assert.False(store.IsSaved);
        // One opening and two changes, but a single error: later failures to save are not logged
        // again.
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(MainFile, error.Text, StringComparison.Ordinal);
        Assert.True(Directory.Exists(MainFile));
    }

    [Fact]
    public void A_folder_where_the_backup_belongs_does_not_stop_a_sound_main_file()
    {
        // SetInt reaches the disk without a separate save call, so a sound main file exists before
        // the backup's name is blocked.
        new FileKeyValueStore(_folder.Path).SetInt("Coins", 4);
        Directory.CreateDirectory(MainFile + ".bak");

        var store = new FileKeyValueStore(_folder.Path);

        Assert.Equal(StoreOrigin.MainFile, store.Origin);
        Assert.Equal(4, store.GetInt("Coins", 0));
    }

    [Fact]
    public void A_large_honest_store_and_hostile_keys_round_trip()
    {
        var store = new FileKeyValueStore(_folder.Path);
        // Each string serves as key and value, so one round trip tests the escaping of both.
        var keys = new[] { "", " ", "\"", "\\", "\n", "{}", "</script>", "..\\..\\x", "\u0000", "é", "🚗", new string('k', 100_000) };
        foreach (var key in keys)
        {
            store.SetString(key, key);
        }

        var reopened = new FileKeyValueStore(_folder.Path);

        Assert.Equal(StoreOrigin.MainFile, reopened.Origin);
        foreach (var key in keys)
        {
            // The fallback equals none of the keys, so a lost entry cannot pass for a stored one.
            Assert.Equal(key, reopened.GetString(key, "<absent>"));
        }

        // Only the one file and its backup: no key turns into a path.
        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.FileNames());
    }

    [Fact]
    public void A_file_just_over_the_limit_is_refused_and_one_at_the_limit_is_read()
    {
        var entries = new StringBuilder("{\"version\":1,\"entries\":{\"A\":{\"s\":\"");
        var tail = "\"}}}";
        // The filler brings the file to exactly 4,194,304 characters: 34 before it, 4 after it and
        // 4,194,266 of x. All are ASCII, so characters and bytes agree.
        entries.Append('x', StoreFileLimit - entries.Length - tail.Length).Append(tail);
        File.WriteAllText(MainFile, entries.ToString());

        Assert.Equal(StoreOrigin.MainFile, new FileKeyValueStore(_folder.Path).Origin);

        // A space after the last brace leaves the JSON valid, so only the size can be the reason
        // for refusal.
        File.AppendAllText(MainFile, " ");
        using var capture = new LogCapture();
        Assert.Equal(StoreOrigin.Fresh, new FileKeyValueStore(_folder.Path).Origin);
        Assert.True(capture.Contains(LogLevel.Error, "more than the"));
    }

    /// <summary>
    /// Uses a folder of its own, gone on return, so the test folder stays empty. The values include
    /// quotes, angle brackets and a non-ASCII letter, which gives the damage escapes and multi-byte
    /// characters to hit.
    /// </summary>
    private static byte[] SoundFile()
    {
        using var folder = new TempFolder();
        var store = new FileKeyValueStore(folder.Path);
        store.SetInt("Coins", 120);
        store.SetInt("LevelNum", 7);
        store.SetInt("SoundEnable", 0);
        store.SetString("UnlockedSkin", "3|7");
        store.SetString("UserName", "Zoë <b>\"x\"</b>");
        return File.ReadAllBytes(folder.File(FileKeyValueStore.DefaultFileName));
    }

    /// <summary>One damage of the kinds disks and people cause: cut short, bytes changed, dropped, repeated or spliced in.</summary>
    private static byte[] Mutate(byte[] sound, Random random)
    {
        var bytes = new List<byte>(sound);
        var steps = random.Next(1, 4);
        // One to three damages in a row, ending early once nothing is left, since there would be
        // no byte to change.
        for (var s = 0; s < steps && bytes.Count > 0; s++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0:
                    // Position 0 empties the file.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes[at] = (byte)JsonPunctuation[random.Next(JsonPunctuation.Length)];
                    break;
                case 3:
                    // Drops 1 to 15 bytes, limited to what remains after the position.
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 16), bytes.Count - at));
                    break;
                case 4:
                    var from = random.Next(bytes.Count);
                    var length = Math.Min(random.Next(1, 40), bytes.Count - from);
                    // GetRange returns a separate list, so the insertion does not disturb its own
                    // source.
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
                case 5:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Fragments[random.Next(Fragments.Length)]));
                    break;
                case 6:
                    bytes[at] = 0;
                    break;
                default:
                    // Mostly harmless: between tokens it changes nothing, inside a text it changes the text.
                    bytes.Insert(at, (byte)" \n\t\r"[random.Next(4)]);
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// All ASCII, so the cast to byte in Mutate loses nothing.
    /// </summary>
    private const string JsonPunctuation = "{}[]\":,0-9eE.tfn \\u";

    /// <summary>
    /// Pieces that fit the store's format but clash with it when spliced in: a repeated key,
    /// another version, entries as an array, numbers out of range, a lone surrogate and comment
    /// openers.
    /// </summary>
    private static readonly string[] Fragments =
    [
        "null", "\"i\":", "\"s\":", "{\"i\":1}", "\"Coins\":{\"i\":2},", "1e999", "-2147483649", "\"\\ud800\"", "\uFEFF", "//", "/*",
        new string('[', 40), "\"version\":2,", ",,", "\"entries\":[]", "\u00ff",
    ];

    /// <summary>
    /// For failure messages only: bytes that are not valid UTF-8 show as replacement characters, so
    /// the text may not give back the exact file.
    /// </summary>
    private static string Show(byte[] bytes) => Encoding.UTF8.GetString(bytes).Replace("\n", "\\n", StringComparison.Ordinal);
}
