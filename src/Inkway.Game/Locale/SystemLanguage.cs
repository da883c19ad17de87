using System.Globalization;

namespace Inkway.Game.Locale;

/// <summary>Which shipped language suits the system's own: the UI culture first, then the POSIX locale variables.</summary>
public static class SystemLanguage
{
    /// <summary>The shipped language for the running system; English when none suits it.</summary>
    public static Language Detect() =>
        Match(CultureInfo.CurrentUICulture.Name)
        ?? Match(Environment.GetEnvironmentVariable("LC_ALL"))
        ?? Match(Environment.GetEnvironmentVariable("LC_MESSAGES"))
        ?? Match(Environment.GetEnvironmentVariable("LANG"))
        ?? Language.Find(Language.FallbackCode)!;

    /// <summary>
    /// The shipped language for a culture or locale name ("pt_BR.UTF-8", "zh-CN", "de-AT"), or null when the
    /// name is empty, "C"/"POSIX" or of a language we do not ship.
    /// </summary>
    public static Language? Match(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var bare = name.Split('.', '@')[0].Replace('_', '-');
        var parts = bare.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        var language = parts[0].ToLowerInvariant();
        return language switch
        {
            "c" or "posix" => null,
            // Portuguese speakers outside Brazil still read the Brazilian texts more easily than English ones.
            "pt" => Language.Find("pt-BR"),
            // Every Chinese script and region gets the simplified texts: the only Chinese we ship.
            "zh" => Language.Find("zh-Hans"),
            _ => Language.Find(language),
        };
    }
}
