using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>
/// Texts with broken UTF-16 (half an emoji cut off by a length limit, say) read back the same before and after a
/// restart: the unpaired halves become U+FFFD in memory at once, as the file would have them, and pairs stay whole.
/// </summary>
public sealed class StoreSurrogateTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Passed to the test by number: the test runner's own serialisation would already mend the broken texts.
    private static readonly (string Text, string Stored)[] Cases =
    [
        ("\uD800abc", "\uFFFDabc"),
        ("\uDC00", "\uFFFD"),
        ("ab\uD800", "ab\uFFFD"),
        ("\uD83D\uD83D\uDE00", "\uFFFD\uD83D\uDE00"),
        ("x\uDE00\uD83D\uDE00y", "x\uFFFD\uD83D\uDE00y"),
        ("\uD83D\uDE00\uD83D", "\uD83D\uDE00\uFFFD"),
        ("\uD83D\uDE00", "\uD83D\uDE00"),
    ];

    public static TheoryData<int> CaseNumbers => [.. Enumerable.Range(0, Cases.Length)];

    [Theory]
    [MemberData(nameof(CaseNumbers))]
    public void A_text_reads_back_the_same_before_and_after_a_restart(int number)
    {
        var (text, stored) = Cases[number];
        var store = new FileKeyValueStore(_folder.Path);

        store.SetString("UserName", text);
        store.SetInt(text, 7);

        var reopened = new FileKeyValueStore(_folder.Path);
        Assert.Equal(stored, store.GetString("UserName", ""));
        Assert.Equal(stored, reopened.GetString("UserName", ""));
        Assert.Equal(7, store.GetInt(text, 0));
        Assert.Equal(7, reopened.GetInt(stored, 0));
        Assert.Contains(stored, reopened.Keys);
    }
}
