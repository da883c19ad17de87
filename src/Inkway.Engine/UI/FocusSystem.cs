using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons of the topmost screen, for players without a pointer: arrows,
/// the d-pad and the left stick move the focus to the nearest button in that direction, Tab (Shift+Tab back)
/// and gamepad Back step through them in reading order, and Enter, Space or gamepad A press the focused one.
/// A button counts when it is shown, interactable and the pointer could press it at its centre, so whatever
/// a pop-up covers is out of reach, as it is for the pointer. A frame marks the focus from the moment the player
/// presses a key or a pad button; a press of the pointer hides it.
/// </summary>
public sealed class FocusSystem : WorldSystem
{
    /// <summary>How far the stick must lean before it moves the focus, and how far back before it may again.</summary>
    public const float StickPress = 0.5f;

    public const float StickRelease = 0.3f;

    private static readonly Key[] SubmitKeys = [Key.Enter, Key.Space];

    private readonly List<Button> _buttons = [];
    private readonly List<Button> _reachable = [];
    private readonly List<Vector2> _centres = [];
    private readonly HashSet<Key> _usedKeys = [];
    private readonly HashSet<GamepadButton> _usedButtons = [];
    private readonly FocusRing _ring = new();
    private Button? _focused;
    private Button? _covered;
    private bool _autoFocused;
    private int _version;
    private int _seenVersion = -1;
    private bool _stickArmed = true;

    // Just after the pointer system, so a frame's click and key presses see the same screens.
    protected internal override int Order => -99;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused => _focused is { IsAlive: true } ? _focused : null;

    /// <summary>True while the focus frame shows (the last input came from keys or a pad).</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>The frame around the focused button while it shows.</summary>
    public GameObject? FocusFrame => _ring.Shown;

    /// <summary>True when the focus acted on <paramref name="key"/> this frame; other listeners leave it alone.</summary>
    public bool Used(Key key) => _usedKeys.Contains(key);

    /// <summary>True when the focus acted on the pad's <paramref name="button"/> this frame.</summary>
    public bool Used(GamepadButton button) => _usedButtons.Contains(button);

    /// <summary>Moves the focus to <paramref name="button"/> (null clears it), as if the player had.</summary>
    public void Focus(Button? button)
    {
        SetFocus(button, automatic: false);
    }

    /// <summary>
    /// True when the pointer could press <paramref name="control"/>: shown, its centre on the screen, and there
    /// nothing drawn above it takes the pointer (a pop-up's shade, an ad).
    /// </summary>
    public bool IsReachable(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.IsActiveAndEnabled || !control.GameObject.IsUI || control.GameObject.RectTransform.Canvas is not { } canvas)
        {
            return false;
        }

        // Off the screen (a page slid aside) is out of reach too, whatever lies there.
        var centre = canvas.CanvasToScreen(control.GameObject.RectTransform.GetCanvasRect().Center);
        if (centre.X < 0f || centre.Y < 0f || centre.X > World.Device.ScreenWidth || centre.Y > World.Device.ScreenHeight)
        {
            return false;
        }

        var hit = World.GetSystem<UISystem>().Raycast(centre);
        return hit is not null && UIHandlers.IsAncestorOrSelf(control.Transform, hit.Transform);
    }

    internal void Register(Button button)
    {
        if (!_buttons.Contains(button))
        {
            _buttons.Add(button);
        }

        _version++;
    }

    internal void Unregister(Button button)
    {
        _buttons.Remove(button);
        _version++;
    }

    protected internal override void InputPhase()
    {
        _usedKeys.Clear();
        _usedButtons.Clear();
        var input = World.Input;
        if (input.PointerPressedThisFrame)
        {
            ShowsFocus = false;
        }
        else if (input.AnyKeyOrButtonPressed || input.LeftStick != Vector2.Zero)
        {
            ShowsFocus = true;
        }

        if (_focused is not null && !IsCandidate(_focused))
        {
            // Still shown but covered for a moment (an input mask, a notice): it gets the focus back when uncovered.
            var covered = _focused.IsAlive && _focused.IsActiveAndEnabled ? _focused : null;
            SetFocus(null, automatic: false);
            _covered = covered;
        }
        else if (_focused is null && _covered is not null)
        {
            if (!_covered.IsAlive || !_covered.IsActiveAndEnabled)
            {
                _covered = null;
            }
            else if (IsCandidate(_covered))
            {
                SetFocus(_covered, automatic: false);
            }
        }

        if (_version != _seenVersion)
        {
            // Screens came or went: a new screen on top takes the focus, and one that was given automatically
            // moves to a button the screen prefers once it shows (a decline button that comes later does not).
            _seenVersion = _version;
            if (_focused is null || _autoFocused)
            {
                FocusDefault(onlyPreferred: _focused is not null);
            }
        }

        var step = NavigationStep(input, out var tab);
        var submit = SubmitPressed(input);
        var cancel = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.B);
        if (step == Vector2.Zero && tab == 0 && !submit && !cancel)
        {
            return;
        }

        var scope = _focused is not null ? FocusScope.Of(_focused) : TopScope();
        var onRequest = scope?.FocusOnRequest == true;
        if (onRequest && _focused is null)
        {
            // A play screen: only Tab or gamepad Back bring the focus; everything else belongs to the game.
            if (tab != 0 && FocusFirst(tab))
            {
                ShowsFocus = true;
                UseTab(input);
            }

            return;
        }

        if (onRequest && (step != Vector2.Zero || cancel))
        {
            // Steering, Esc or B hand the keys back to the game; Esc and B stop here.
            SetFocus(null, automatic: false);
            if (cancel)
            {
                Use(input, Key.Escape);
                Use(input, GamepadButton.B);
            }

            return;
        }

        if (step != Vector2.Zero || tab != 0)
        {
            ShowsFocus = true;
            if (_focused is null)
            {
                FocusFirst(tab >= 0 ? 1 : -1);
            }
            else
            {
                Move(step, tab);
            }

            UseTab(input);
        }

        if (submit && _focused is not null)
        {
            ShowsFocus = true;
            foreach (var key in SubmitKeys)
            {
                Use(input, key);
            }

            Use(input, GamepadButton.A);
            var pressed = _focused;
            if (onRequest)
            {
                SetFocus(null, automatic: false);
            }

            pressed.Press();
        }
    }

    protected internal override void LateFrame()
    {
        if (_focused is not null && !_focused.IsAlive)
        {
            _focused = null;
        }

        _ring.Track(ShowsFocus ? _focused : null);
    }

    private bool IsCandidate(Button button) =>
        button.IsAlive && button.IsActiveAndEnabled && button.IsInteractable() && IsReachable(button);

    private void CollectReachable()
    {
        _reachable.Clear();
        foreach (var button in _buttons)
        {
            if (IsCandidate(button))
            {
                _reachable.Add(button);
            }
        }

        _reachable.Sort(static (a, b) => FocusNavigation.Compare(CentreOf(a), CentreOf(b)));
    }

    private static Vector2 CentreOf(Button button) =>
        button.GameObject.RectTransform.Canvas is { } canvas ? canvas.CanvasToScreen(button.GameObject.RectTransform.GetCanvasRect().Center) : Vector2.Zero;

    private FocusScope? TopScope()
    {
        CollectReachable();
        return _reachable.Count > 0 ? FocusScope.Of(_reachable[0]) : null;
    }

    private void FocusDefault(bool onlyPreferred)
    {
        CollectReachable();
        if (_reachable.Count == 0 || FocusScope.Of(_reachable[0]) is { FocusOnRequest: true })
        {
            return;
        }

        var preferred = _reachable.Find(static b => b.PreferredFocus);
        if (preferred is not null)
        {
            SetFocus(preferred, automatic: true);
        }
        else if (!onlyPreferred)
        {
            SetFocus(_reachable[0], automatic: true);
        }
    }

    private bool FocusFirst(int direction)
    {
        CollectReachable();
        if (_reachable.Count == 0)
        {
            return false;
        }

        SetFocus(_reachable.Find(static b => b.PreferredFocus) ?? (direction >= 0 ? _reachable[0] : _reachable[^1]), automatic: false);
        return true;
    }

    private void Move(Vector2 step, int tab)
    {
        CollectReachable();
        var at = _focused is null ? -1 : _reachable.IndexOf(_focused);
        if (at < 0)
        {
            return;
        }

        if (tab != 0)
        {
            var next = (at + tab + _reachable.Count) % _reachable.Count;
            SetFocus(_reachable[next], automatic: false);
            return;
        }

        _centres.Clear();
        foreach (var button in _reachable)
        {
            _centres.Add(CentreOf(button));
        }

        var nearest = FocusNavigation.Nearest(_centres[at], step, _centres);
        if (nearest >= 0)
        {
            SetFocus(_reachable[nearest], automatic: false);
        }
    }

    private void SetFocus(Button? button, bool automatic)
    {
        _covered = null;
        _focused = button;
        _autoFocused = automatic && button is not null;
    }

    /// <summary>The direction asked for this frame (y up), and a reading-order step of Tab (+1), Shift+Tab (−1) or pad Back (+1).</summary>
    private Vector2 NavigationStep(InputState input, out int tab)
    {
        tab = 0;
        if (input.WasKeyPressed(Key.Tab))
        {
            tab = input.IsKeyHeld(Key.LeftShift) ? -1 : 1;
        }
        else if (input.WasButtonPressed(GamepadButton.Back))
        {
            tab = 1;
        }

        if (input.WasKeyPressed(Key.Up) || input.WasButtonPressed(GamepadButton.DpadUp))
        {
            return Vector2.UnitY;
        }

        if (input.WasKeyPressed(Key.Down) || input.WasButtonPressed(GamepadButton.DpadDown))
        {
            return -Vector2.UnitY;
        }

        if (input.WasKeyPressed(Key.Left) || input.WasButtonPressed(GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        if (input.WasKeyPressed(Key.Right) || input.WasButtonPressed(GamepadButton.DpadRight))
        {
            return Vector2.UnitX;
        }

        return StickStep(input.LeftStick);
    }

    /// <summary>One step each time the stick leans past <see cref="StickPress"/>; it must come back before the next.</summary>
    private Vector2 StickStep(Vector2 stick)
    {
        var lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (lean < StickRelease)
        {
            _stickArmed = true;
            return Vector2.Zero;
        }

        if (lean < StickPress || !_stickArmed)
        {
            return Vector2.Zero;
        }

        _stickArmed = false;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private static bool SubmitPressed(InputState input) =>
        input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasButtonPressed(GamepadButton.A);

    private void UseTab(InputState input)
    {
        Use(input, Key.Tab);
        Use(input, GamepadButton.Back);
        foreach (var key in (ReadOnlySpan<Key>)[Key.Up, Key.Down, Key.Left, Key.Right])
        {
            Use(input, key);
        }

        foreach (var pad in (ReadOnlySpan<GamepadButton>)[GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight])
        {
            Use(input, pad);
        }
    }

    private void Use(InputState input, Key key)
    {
        if (input.WasKeyPressed(key))
        {
            _usedKeys.Add(key);
        }
    }

    private void Use(InputState input, GamepadButton button)
    {
        if (input.WasButtonPressed(button))
        {
            _usedButtons.Add(button);
        }
    }
}
