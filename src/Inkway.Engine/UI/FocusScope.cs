using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// Marks the root of a screen for keyboard and gamepad focus. A screen without one behaves as a pop-up: it takes
/// the focus as soon as it is on top, and the arrows, the d-pad and the stick move it.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>
    /// For a screen whose arrows and pad steer something else (the play field): the focus comes only when asked
    /// for (Tab, gamepad Back), and steering, Esc, gamepad B or a press of the focused control let it go again.
    /// </summary>
    public bool FocusOnRequest { get; set; }

    /// <summary>The scope a control belongs to: the nearest one on it or above it, or null.</summary>
    public static FocusScope? Of(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<FocusScope>() is { Enabled: true } scope)
            {
                return scope;
            }
        }

        return null;
    }
}
