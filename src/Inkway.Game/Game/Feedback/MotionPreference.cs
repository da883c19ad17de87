namespace Inkway.Game.Feedback;

/// <summary>
/// The player's reduced-motion choice, read where each motion starts so a change applies to the next one at once.
/// </summary>
public static class MotionPreference
{
    public static bool Reduced => GGame.Game.User.ReducedMotion.Value;
}
