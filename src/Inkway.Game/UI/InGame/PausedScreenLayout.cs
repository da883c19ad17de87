using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.InGame;

/// <summary>Template data of the pause overlay: a shade over everything with a big play sign that resumes.</summary>
public static class PausedScreenLayout
{
    public static Template CreateTemplate() => new(nameof(PausedScreen), static parent => Build(parent!));

    public static GameObject Build(Transform parent)
    {
        var shade = PopupKit.Shade(parent, nameof(PausedScreen));

        var disc = UiKit.Panel(shade.Transform, "Disc", UiKit.Sun, 110f);
        UiKit.Pin(disc.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(220f, 220f));
        var play = UiKit.Picture(disc.Transform, "Play", "play", Color.White);
        UiKit.Fill(play.GameObject, 50f);

        var title = UiKit.Label(shade.Transform, "Title", string.Empty, 96f, Color.White).Bind(TextKeys.PauseTitle);
        UiKit.PinAcross(title.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(600f, 120f));
        var hint = UiKit.Label(shade.Transform, "Hint", string.Empty, 40f, UiKit.Cream).Bind(TextKeys.PauseHint);
        UiKit.PinAcross(hint.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(640f, 60f));

        var screen = shade.GameObject.AddComponent<PausedScreen>();

        // The play sign is a button too, so keyboard and pad players see where the focus is.
        var resume = disc.GameObject.AddComponent<Button>();
        resume.OnClick.AddListener(screen.Close);
        resume.PreferredFocus = true;
        return shade.GameObject;
    }
}
