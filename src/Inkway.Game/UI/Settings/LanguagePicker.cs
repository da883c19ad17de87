using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.Settings;

/// <summary>
/// The settings' language row: a caption, and the language in force by its own name between a back and a
/// forward arrow. Each step stores the choice and applies it at once.
/// </summary>
public sealed class LanguagePicker : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Text? NameLabel;

    public void Step(int step) => Texts.Choose(Texts.Neighbour(step));

    public void Refresh()
    {
        if (NameLabel is not null)
        {
            NameLabel.Content = Texts.Current.NativeName;
        }
    }

    /// <summary>Builds the row's caption and, below it, the picker as the last lines of <paramref name="stack"/>'s card.</summary>
    public static LanguagePicker Build(CardStack stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        var card = stack.Transform;
        var caption = UiKit.Label(UiKit.Node("LanguageLabel", card, Centre, Vector2.Zero, new Vector2(460f, 60f)), string.Empty, 40f, MenuPalette.Ink).Bind(TextKeys.SettingsLanguage);
        var row = UiKit.Node("LanguagePicker", card, Centre, Vector2.Zero, new Vector2(480f, 84f));
        stack.Line(caption.RectTransform, 60f, 40f);
        stack.Line(row.RectTransform, 84f, 20f);
        var picker = row.AddComponent<LanguagePicker>();

        var name = UiKit.Node("BtnLanguage", row.Transform, Centre, Vector2.Zero, new Vector2(300f, 80f));
        UiKit.Button(name, MenuPalette.Sky, 40f, () => picker.Step(1));
        picker.NameLabel = UiKit.Label(UiKit.Node("Name", name.Transform, Centre, Vector2.Zero, new Vector2(270f, 64f)), Texts.Current.NativeName, 36f, Color.White);

        Arrow(row.Transform, "BtnLanguagePrevious", -1, "arrow_left", () => picker.Step(-1));
        Arrow(row.Transform, "BtnLanguageNext", 1, "arrow_right", () => picker.Step(1));
        return picker;
    }

    protected override void OnEnable()
    {
        Texts.Watch(World, Refresh);
        Refresh();
    }

    protected override void OnDisable() => Texts.Unwatch(World, Refresh);

    private static void Arrow(Transform row, string name, int side, string sprite, Action onClick)
    {
        var go = UiKit.Node(name, row, Centre, new Vector2(side * 200f, 0f), new Vector2(72f, 72f));
        UiKit.Button(go, MenuPalette.Sky, 36f, onClick);
        UiKit.Picture(UiKit.Node("Icon", go.Transform, Centre, Vector2.Zero, new Vector2(40f, 40f)), UiKit.LoadSpriteOrWarn(sprite));
    }
}
