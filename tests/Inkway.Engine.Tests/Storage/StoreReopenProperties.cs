/*
 * Applies random changes to a file store and an in-memory store side by side, then reopens the
 * file and compares snapshots of the three. No Flush is called, so the reopened store matches only
 * if the changes were saved as they were made.
 */
using System.Text;
using FsCheck;
using FsCheck.Xunit;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

public class StoreReopenProperties
{
    private static readonly string[] s_keys = ["Coins", "UserName", "Level", "", "Sound"];

    /// <summary>
    /// Any sequence of changes leaves a file that reopens to exactly what the store answered, which in turn
    /// is what a plain in-memory store answers (texts as UTF-8 can carry them).
    /// </summary>
    [Property(MaxTest = 30)]
    public bool Any_sequence_of_changes_reopens_to_the_same_entries((byte Action, NonNull<string> OddKey, int Number, NonNull<string> Text)[] changes)
    {
        using var folder = new TempFolder();
        var store = new FileKeyValueStore(folder.Path);
        var model = new MemoryKeyValueStore();
        foreach (var (action, oddKey, number, text) in changes)
        {
            // The expression action / 3 % 6 picks one of the five fixed keys or, at 5, the
            // generated one, so keys repeat and get overwritten and deleted. Action 7 gives 7 / 3
            // = 2, the key Level, and 7 % 3 = 1, a SetString; action 16 gives 5, the odd key.
            var key = Utf8RoundTrip(action / 3 % 6 < s_keys.Length ? s_keys[action / 3 % 6] : oddKey.Get);
            switch (action % 3)
            {
                case 0:
                    store.SetInt(key, number);
                    model.SetInt(key, number);
                    break;
                case 1:
                    store.SetString(key, text.Get);
                    // The file store gets the raw text and must itself answer with the converted
                    // one; a lone surrogate, for instance, becomes U+FFFD.
                    model.SetString(key, Utf8RoundTrip(text.Get));
                    break;
                default:
                    store.DeleteKey(key);
                    model.DeleteKey(key);
                    break;
            }
        }

        var reopened = new FileKeyValueStore(folder.Path);
        return Snapshot(model) == Snapshot(store) && Snapshot(store) == Snapshot(reopened);
    }

    private static string Utf8RoundTrip(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Sorts by key, so the order in which a store lists its keys does not matter, and reads an
    /// entry as both kinds, so a change of kind on reopening can show.
    /// </summary>
    private static string Snapshot(IKeyValueStore store) =>
        string.Join("\u0000", store.Keys.Order(StringComparer.Ordinal).Select(k =>
            $"{k}={store.HasKey(k)}:{store.GetInt(k, int.MinValue)}:{store.GetString(k, "<none>")}"));
}
