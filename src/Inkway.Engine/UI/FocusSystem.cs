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
    private readonly List<Button> _buttons = [];
    private readonly List<Button> _reachable = [];
    private readonly List<Vector2> _centres = [];
    private readonly FocusKeys _keys = new();
    private readonly FocusRing _ring = new();
    private Button? _focused;
    private Button? _covered;
    private bool _autoFocused;
    private int _version;
    private int _seenVersion = -1;

    // Just after the pointer system, so a frame's click and key presses see the same screens.
    protected internal override int Order => -99;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused => _focused is { IsAlive: true } ? _focused : null;

    /// <summary>True while the focus frame shows (the last input came from keys or a pad).</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>
    /// True when the topmost screen with buttons in reach is not a play screen (one whose focus comes only on
    /// request): a pop-up or a menu is waiting for the player. The window host draws less often while it waits.
    /// </summary>
    public bool AwaitsPlayer
    {
        get
        {
            CollectReachable();
            return _reachable.Count > 0 && FocusScope.Of(_reachable[0]) is not { FocusOnRequest: true };
        }
    }

    /// <summary>The frame around the focused button while it shows.</summary>
    public GameObject? FocusFrame => _ring.Shown;

    /// <summary>
    /// The keys that press the focused button (Enter and Space until the game says otherwise); the pad's A
    /// always does. Arrows, Tab and Esc stay fixed so that no choice of keys can lock a player out of the menus.
    /// </summary>
    public IReadOnlyList<Key> SubmitKeys
    {
        get => _keys.SubmitKeys;
        set => _keys.SubmitKeys = [.. value];
    }

    /// <summary>While set the focus neither moves nor presses: a screen that reads the next key for itself (choosing a key binding) has them all.</summary>
    public bool Suspended { get; set; }

    /// <summary>True when the focus acted on <paramref name="key"/> this frame; other listeners leave it alone.</summary>
    public bool Used(Key key) => _keys.Used(key);

    /// <summary>True when the focus acted on the pad's <paramref name="button"/> this frame.</summary>
    public bool Used(GamepadButton button) => _keys.Used(button);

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
        var input = World.Input;
        _keys.BeginFrame(input);
        if (input.PointerPressedThisFrame)
        {
            ShowsFocus = false;
        }
        else if (input.AnyKeyOrButtonPressed || input.LeftStick != Vector2.Zero)
        {
            ShowsFocus = true;
        }

        DropLostFocus();
        if (_focused is null && _covered is not null)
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

        TakeNewScreens();
        if (Suspended)
        {
            return;
        }

        var step = _keys.Step(out var tab);
        var submit = _keys.SubmitPressed;
        var cancel = _keys.CancelPressed;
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
                _keys.UseNavigation();
            }

            return;
        }

        if (onRequest && (step != Vector2.Zero || cancel))
        {
            // Steering, Esc or B hand the keys back to the game; Esc and B stop here.
            SetFocus(null, automatic: false);
            if (cancel)
            {
                _keys.UseCancel();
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

            _keys.UseNavigation();
        }

        if (submit && _focused is not null)
        {
            ShowsFocus = true;
            _keys.UseSubmit();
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

        // A screen that came or went during the frame (a pop-up replacing another) settles the focus before the
        // frame is drawn: the frame never marks a button that has gone, nor stands where it stood.
        DropLostFocus();
        TakeNewScreens();
        _ring.Track(ShowsFocus ? _focused : null);
    }

    private void DropLostFocus()
    {
        if (_focused is not null && !IsCandidate(_focused))
        {
            // Still shown but covered for a moment (an input mask, a notice): it gets the focus back when uncovered.
            var covered = _focused.IsAlive && _focused.IsActiveAndEnabled && !_focused.GameObject.IsPendingDestroy ? _focused : null;
            SetFocus(null, automatic: false);
            _covered = covered;
        }
    }

    private void TakeNewScreens()
    {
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
    }

    private bool IsCandidate(Button button) =>
        button.IsAlive && !button.GameObject.IsPendingDestroy && button.IsActiveAndEnabled && button.IsInteractable() && IsReachable(button);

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
}
