using System.Globalization;

namespace Inkway.Game.Platform.Android;

/// <summary>"java.util.Locale": the device locale is the host's current culture.</summary>
public sealed class LocaleClass() : JavaClass(ClassNameOf)
{
    public const string ClassNameOf = "java.util.Locale";

    public override object? CallStatic(string method, object?[] args)
    {
        if (method == "getDefault")
        {
            JavaArgs.None(args, method);
            return new LocalePeer(CultureInfo.CurrentCulture);
        }

        return base.CallStatic(method, args);
    }
}

/// <summary>One locale: language and country codes as Android gives them (an empty country when the culture names none).</summary>
public sealed class LocalePeer(CultureInfo culture) : JavaPeer
{
    public override string ClassName => LocaleClass.ClassNameOf;

    /// <summary>Upper-case ISO 3166 two-letter code ("US"), or "" for a culture without a region.</summary>
    public string Country { get; } = CountryOf(culture);

    /// <summary>Lower-case ISO 639 code ("en"), or "" for the invariant culture.</summary>
    public string Language { get; } = culture.TwoLetterISOLanguageName == "iv" ? string.Empty : culture.TwoLetterISOLanguageName;

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "getCountry":
                JavaArgs.None(args, method);
                return Country;
            case "getLanguage":
                JavaArgs.None(args, method);
                return Language;
            case "toString":
                JavaArgs.None(args, method);
                return Country.Length == 0 ? Language : $"{Language}_{Country}";
            default:
                return base.Call(method, args);
        }
    }

    private static string CountryOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || culture.Name.Length == 0)
        {
            return string.Empty;
        }

        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName.ToUpperInvariant();
        }
        catch (ArgumentException)
        {
            // Cultures the host's data knows by name only carry no region.
            return string.Empty;
        }
    }
}
