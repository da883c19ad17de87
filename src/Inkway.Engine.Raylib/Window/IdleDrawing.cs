namespace Inkway.Engine.Raylib.Window;

/// <summary>
/// When the game waits (the window unfocused or minimised, the clock stopped for a pause or a menu, a pop-up up and
/// nobody touching anything for a while), the world still runs every frame, so a press is answered at once, but
/// the screen is drawn only a few times a second: drawing is nearly all of a frame's cost, and a waiting game must
/// not keep a core busy. Anything the player does brings full drawing back in the same frame.
/// </summary>
internal sealed class IdleDrawing
{
    /// <summary>Seconds between two drawn frames while the game waits.</summary>
    public const double DrawInterval = 0.25;

    /// <summary>Seconds without input after which a pause or a pop-up counts as waiting (its opening has played).</summary>
    public const double SettleSeconds = 1.0;

    private double _lastInput;
    private double _lastDraw = double.NegativeInfinity;
    private double _heldReadAt = double.NegativeInfinity;
    private bool _held;

    /// <summary>True while the game waits (as of the last <see cref="ShouldDraw"/>).</summary>
    public bool Waiting { get; private set; }

    /// <summary>Marks input at <paramref name="now"/>: full drawing from this frame on.</summary>
    public void Input(double now)
    {
        _lastInput = now;
        Waiting = false;
    }

    /// <summary>
    /// Whether to draw the frame at <paramref name="now"/>. <paramref name="away"/>: the window is not in front;
    /// <paramref name="held"/>: the game waits for the player if nothing happens (paused, a pop-up or menu on top),
    /// read only once input has been still for <see cref="SettleSeconds"/>.
    /// </summary>
    public bool ShouldDraw(double now, bool away, Func<bool> held)
    {
        ArgumentNullException.ThrowIfNull(held);
        var still = now - _lastInput >= SettleSeconds;
        if (!still)
        {
            _heldReadAt = double.NegativeInfinity;
        }
        else if (now - _heldReadAt >= DrawInterval)
        {
            // Read a few times a second, not every frame: finding the screen on top walks its buttons.
            _held = held();
            _heldReadAt = now;
        }

        Waiting = away || (still && _held);
        if (Waiting && now - _lastDraw < DrawInterval)
        {
            return false;
        }

        _lastDraw = now;
        return true;
    }
}
