using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using GGame;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Game.Locale;

/// <summary>
/// The texts the player reads, in the language in force: chosen on the command line for this run, else the
/// player's stored choice, else the system's language. A key missing from a translation shows the English
/// text; a key missing everywhere shows itself, so the gap is visible rather than blank.
/// </summary>
public static class Texts
{
    /// <summary>Store key of the player's choice: a language code, or empty to follow the system.</summary>
    public const string StoreKey = "Language";

    // Each world keeps its own: tests run worlds side by side on several threads.
    private static readonly ConditionalWeakTable<World, State> s_states = [];

    /// <summary>Calls <paramref name="handler"/> after each change of the language in force in <paramref name="world"/>.</summary>
    public static void Watch(World world, Action handler) => s_states.GetValue(world, static _ => new State()).Changed += handler;

    /// <summary>Stops the calls of <see cref="Watch"/>; works while the world is being torn down too.</summary>
    public static void Unwatch(World world, Action handler)
    {
        if (s_states.TryGetValue(world, out var state))
        {
            state.Changed -= handler;
        }
    }

    /// <summary>The language in force.</summary>
    public static Language Current => Language.Find(Here.Catalog.Code)!;

    /// <summary>The player's stored choice; null when the game follows the system's language.</summary>
    public static Language? Stored => Language.Find(Here.Choice.Value);

    private static State Here => s_states.GetValue(World.Require(), static _ => new State());

    /// <summary>A language for this run only, whatever is stored (the command line's choice).</summary>
    public static void ForceForRun(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var state = Here;
        state.RunOverride = language;
        state.Apply(language);
    }

    /// <summary>The text of <paramref name="key"/> in the language in force.</summary>
    public static string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var state = Here;
        if (state.Catalog.TryGet(key, out var text))
        {
            return text;
        }

        if (state.Reported.Add(key))
        {
            Log.Warning($"text '{key}' is missing in '{state.Catalog.Code}'");
        }

        return state.Fallback.TryGet(key, out var english) ? english : key;
    }

    /// <summary>The text of <paramref name="key"/> with each named placeholder ("{coins}") replaced by its value.</summary>
    public static string Format(string key, params ReadOnlySpan<(string Name, object Value)> values)
    {
        var text = Get(key);
        if (values.Length == 0 || !text.Contains('{', StringComparison.Ordinal))
        {
            return text;
        }

        var sb = new StringBuilder(text);
        foreach (var (name, value) in values)
        {
            sb.Replace("{" + name + "}", Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }

    /// <summary>The player's choice: stored, and in force at once (a run's command-line choice gives way to it).</summary>
    public static void Choose(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var state = Here;
        state.RunOverride = null;
        state.Choice.Value = language.Code;
        state.Apply(language);
    }

    /// <summary>The shipped language after the one in force (<paramref name="step"/> 1) or before it (-1), wrapping round.</summary>
    public static Language Neighbour(int step)
    {
        var all = Language.All;
        var code = Current.Code;
        var index = 0;
        while (index < all.Count && all[index].Code != code)
        {
            index++;
        }

        return all[(((index + step) % all.Count) + all.Count) % all.Count];
    }

    private sealed class State
    {
        private TextCatalog? _catalog;
        private TextCatalog? _fallback;
        private StringAttrValue? _choice;

        public event Action? Changed;

        public Language? RunOverride { get; set; }

        public HashSet<string> Reported { get; } = [];

        public TextCatalog Catalog => _catalog ??= TextCatalog.Load(Resolve().Code);

        public TextCatalog Fallback => _fallback ??= Catalog.Code == Language.FallbackCode ? Catalog : TextCatalog.Load(Language.FallbackCode);

        public StringAttrValue Choice
        {
            get
            {
                if (_choice is null)
                {
                    _choice = new StringAttrValue(StoreKey, string.Empty);
                    _choice.Init();
                }

                return _choice;
            }
        }

        public void Apply(Language language)
        {
            if (_catalog?.Code == language.Code)
            {
                return;
            }

            _catalog = TextCatalog.Load(language.Code);
            _fallback = null;
            Reported.Clear();
            Changed?.Invoke();
        }

        private Language Resolve()
        {
            if (RunOverride is { } forced)
            {
                return forced;
            }

            var stored = Choice.Value;
            if (!string.IsNullOrEmpty(stored))
            {
                if (Language.Find(stored) is { } chosen)
                {
                    return chosen;
                }

                // Left as stored: a later version may ship the language, and the entry is the player's.
                Log.Warning($"stored language '{stored}' is not one of {Language.CodeList}; following the system's language");
            }

            return SystemLanguage.Detect();
        }
    }
}
