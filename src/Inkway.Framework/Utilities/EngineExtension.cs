using Inkway.Engine.UI;

namespace GGame;

/// <summary>Helpers on engine components: clip players and buttons.</summary>
public static partial class EngineExtension
{
    /// <summary>Freezes the default clip's pose at fraction <paramref name="t"/> of its length; nothing plays afterwards.</summary>
    public static void MoveToNormalizedTime(this ClipPlayer anim, float t)
    {
        ArgumentNullException.ThrowIfNull(anim);
        if (anim.Clip is not { } clip)
        {
            return;
        }

        anim[clip.Name].NormalizedTime = t;
        anim.Play(clip.Name);
        anim.Sample();
        anim.Stop();
    }

    /// <summary>Restarts the player and plays its default clip from the beginning.</summary>
    public static void PlayFromStart(this ClipPlayer anim)
    {
        ArgumentNullException.ThrowIfNull(anim);
        anim.Enabled = false;
        anim.Enabled = true;
        anim.Stop();
        if (anim.Clip is not { } clip)
        {
            return;
        }

        anim[clip.Name].Time = 0f;
        anim.Play(clip.Name);
    }

    /// <summary>
    /// Gives the alpha of the button's image to every image (or, where there is none, text) on the button's
    /// node and below, so a disabled button fades as a whole. Without an image nothing happens.
    /// </summary>
    public static void SetInteractableColor(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Image is not { } image)
        {
            return;
        }

        var alpha = image.Color.a;
        foreach (var node in button.Transform.GetAllChildren())
        {
            if (node.GameObject.GetComponent<Image>() is { } nodeImage)
            {
                CUtils.SetOpacity(nodeImage, alpha);
            }
            else if (node.GameObject.GetComponent<Text>() is { } text)
            {
                text.Color = text.Color with { a = alpha };
            }
        }
    }
}
