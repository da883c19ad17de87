namespace Inkway.Engine.Storage;

/// <summary>Makes texts exactly representable in the file, so a value reads back the same before and after a restart.</summary>
internal static class StoreText
{
    /// <summary>
    /// Replaces unpaired surrogate halves with U+FFFD, which is what the JSON writer would put on disk anyway;
    /// doing it up front keeps memory and file in agreement. Returns the same instance when nothing changes.
    /// </summary>
    public static string Storable(string text)
    {
        var bad = FirstLoneSurrogate(text);
        if (bad < 0)
        {
            return text;
        }

        var chars = text.ToCharArray();
        for (var i = bad; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(chars[i]))
            {
                chars[i] = '\uFFFD';
            }
        }

        return new string(chars);
    }

    private static int FirstLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i]))
            {
                continue;
            }

            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            return i;
        }

        return -1;
    }
}
