namespace Inkway.Engine.Storage;

/// <summary>One entry: a text when <see cref="Text"/> is set, otherwise the integer.</summary>
internal readonly record struct StoreEntry(int Int, string? Text)
{
    public bool IsText => Text != null;

    public static StoreEntry OfInt(int value) => new(value, null);

    public static StoreEntry OfText(string value) => new(0, value);
}
