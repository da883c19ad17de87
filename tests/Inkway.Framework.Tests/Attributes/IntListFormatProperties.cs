/*
 * Checks with random FsCheck input that IntListFormat reads back what it writes and that the
 * written text is canonical.
 */
using System.Text.RegularExpressions;
using FsCheck.Xunit;
using GGame;

namespace Inkway.Framework.Tests.Attributes;

public sealed partial class IntListFormatProperties
{
    /// <summary>
    /// Accepts the empty text or integers joined by |, without spaces, plus signs or leading zeros:
    /// -7|0|12 matches, 007 and 1||2 do not.
    /// </summary>
    [GeneratedRegex(@"^(-?(0|[1-9][0-9]*)(\|-?(0|[1-9][0-9]*))*)?$")]
    private static partial Regex Canonical();

    [Property]
    public bool Any_list_survives_the_round_trip(int[] values) =>
        IntListFormat.Parse(IntListFormat.Format(values)).SequenceEqual(values);

    [Property]
    public bool Written_text_is_canonical(int[] values) => Canonical().IsMatch(IntListFormat.Format(values));

    [Property]
    public bool Any_text_reads_to_a_list_whose_text_reads_back_the_same(string? text)
    {
        // Only the first read may change the content: 1|abc becomes 1|0 and then stays so.
        var once = IntListFormat.Parse(text);
        var rewritten = IntListFormat.Format(once);
        return IntListFormat.Parse(rewritten).SequenceEqual(once) && IntListFormat.Format(IntListFormat.Parse(rewritten)) == rewritten;
    }
}
