namespace Inkway.Game.Locale;

/// <summary>One language the game is translated into: its code (the file name under content/Locale) and its own name.</summary>
public sealed record Language(string Code, string NativeName)
{
    public const string FallbackCode = "en";

    /// <summary>Every shipped language, in the order the settings offer them.</summary>
    public static readonly IReadOnlyList<Language> All =
    [
        new("en", "English"),
        new("es", "Español"),
        new("pt-BR", "Português (Brasil)"),
        new("fr", "Français"),
        new("de", "Deutsch"),
        new("it", "Italiano"),
        new("ru", "Русский"),
        new("tr", "Türkçe"),
        new("ja", "日本語"),
        new("ko", "한국어"),
        new("zh-Hans", "简体中文"),
    ];

    /// <summary>The shipped language with exactly this code (letter case aside), or null.</summary>
    public static Language? Find(string? code) =>
        code is null ? null : All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The codes as one readable list, for messages.</summary>
    public static string CodeList => string.Join(", ", All.Select(l => l.Code));
}
