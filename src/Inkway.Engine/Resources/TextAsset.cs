using System.Text;

namespace Inkway.Engine.Resources;

/// <summary>A text or data file from content: its raw bytes and, decoded on first use, its UTF-8 text.</summary>
public sealed class TextAsset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes, string? sourcePath = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        _bytes = bytes;
        SourcePath = sourcePath;
    }

    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    public string Name { get; }

    /// <summary>File the asset came from; null for assets added in code.</summary>
    public string? SourcePath { get; }

    /// <summary>The content as UTF-8 text, without a byte-order mark.</summary>
    public string Text => _text ??= DecodeUtf8(_bytes);

    /// <summary>The raw bytes; callers must not change them (the asset is cached and shared).</summary>
    public ReadOnlySpan<byte> Bytes => _bytes;

    public override string ToString() => $"TextAsset '{Name}'";

    internal static string DecodeUtf8(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(WithoutBom(bytes));

    /// <summary>The bytes after a UTF-8 byte-order mark, if they start with one.</summary>
    internal static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
}
