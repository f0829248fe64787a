using System;
using System.Globalization;
using System.Numerics;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// Moving through a shown screen without the mouse. While a modal screen shows, the arrows, Tab (Shift+Tab back),
/// the gamepad's pad and its left stick move a focus over the screen's buttons and sliders; Enter or the pad's
/// South button presses the focused button; Left and Right (or the pad) move a focused slider, whose value can
/// also be typed (digits, then Enter; Backspace takes a digit back, Esc leaves it). The pad's East button presses
/// the screen's Esc button. Nothing has the focus until the player first moves it, so Enter keeps meaning the
/// screen's main button until then.
/// </summary>
public sealed partial class UiSystem
{
    private const float StickPress = 0.6f;
    private const float RepeatFirst = 0.4f, RepeatNext = 0.12f;

    private float _repeatLeft;
    private int _heldDirection; // 0 none, 1 up, 2 down, 3 left, 4 right

    /// <summary>The button or slider the keyboard or pad has moved to, or null.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>The digits typed into the focused slider so far, or null while none are.</summary>
    public string? Typed { get; private set; }

    /// <summary>True from <see cref="CaptureNextPress"/> until the player presses a key or a gamepad button.</summary>
    public bool Capturing { get; private set; }

    /// <summary>The key the last capture took, or None (a gamepad button took it, or none yet).</summary>
    public Key CapturedKey { get; private set; }

    /// <summary>The gamepad button the last capture took, or None.</summary>
    public GamepadButton CapturedPad { get; private set; }

    /// <summary>
    /// From the next frame on, the next key or gamepad button pressed goes to <see cref="CapturedKey"/> or
    /// <see cref="CapturedPad"/> instead of the interface (for a key being remapped); clicks do nothing meanwhile.
    /// </summary>
    public void CaptureNextPress()
    {
        Capturing = true;
        CapturedKey = Key.None;
        CapturedPad = GamepadButton.None;
    }

    /// <summary>Gives up a capture still waiting.</summary>
    public void CancelCapture() => Capturing = false;

    private void TakePress(InputState input)
    {
        for (int k = 1; k < 128; k++)
        {
            var key = (Key)k;
            if (!input.WasKeyPressed(key)) continue;
            CapturedKey = key;
            Capturing = false;
            TakeKey(key);
            return;
        }
        for (int b = 1; b <= (int)GamepadButton.RightStick; b++)
        {
            var pad = (GamepadButton)b;
            if (!input.WasPadPressed(pad)) continue;
            CapturedPad = pad;
            Capturing = false;
            return;
        }
    }

    /// <summary>Moves the focus to <paramref name="element"/> (a shown button or slider), or clears it with null.</summary>
    public void Focus(UiElement? element)
    {
        if (Focused != element) Typed = null;
        Focused = element;
    }

    // The screen on top: only its own buttons take the focus (the pause menu under the settings does not).
    private Modal? _topModal;

    private void FindTopModal()
    {
        _topModal = null;
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i];
            if (e.InModal && e.ModalOwner is not null && e is Button or Slider && e.CatchesPointer)
            {
                _topModal = e.ModalOwner;
                return;
            }
        }
    }

    private void Navigate(InputState input)
    {
        FindTopModal();
        if (Focused is not null && !IsFocusable(Focused, true))
        {
            Remember(Focused);
            Focused = null;
            Typed = null;
        }
        // Back from a screen the focused button opened: the focus returns to that button.
        if (Focused is null) Recall();

        if (Focused is Slider typing && Type(input, typing)) return;

        int direction = 0;
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(GamepadButton.DPadUp)) direction = 1;
        else if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(GamepadButton.DPadDown)) direction = 2;
        else if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(GamepadButton.DPadLeft)) direction = 3;
        else if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(GamepadButton.DPadRight)) direction = 4;
        direction = direction != 0 ? direction : StickDirection(input);
        if (direction != 0) TakeArrows();

        bool tab = input.WasKeyPressed(Key.Tab);
        if (tab)
        {
            TakeKey(Key.Tab);
            bool back = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
            Focus(Step(back ? -1 : 1));
            return;
        }

        if (direction != 0)
        {
            if (Focused is Slider s && direction >= 3)
            {
                float step = s.WholeNumbers ? MathF.Max(1f, MathF.Round((s.Max - s.Min) / 50f)) : (s.Max - s.Min) / 20f;
                s.Value += direction == 4 ? step : -step;
            }
            else Focus(Focused is null ? Step(1) : Toward(Focused, direction) ?? Focused);
            return;
        }

        bool enter = input.WasKeyPressed(Key.Enter);
        bool south = input.WasPadPressed(GamepadButton.South);
        if (Focused is Button b && (enter || south))
        {
            if (enter) TakeKey(Key.Enter);
            if (south) TakePad(GamepadButton.South);
            b.Press();
            return;
        }
        if (input.WasPadPressed(GamepadButton.East) && TakePad(GamepadButton.East)) PressBack();
    }

    // Typing a number into the focused slider; true when the key was the slider's.
    private bool Type(InputState input, Slider slider)
    {
        for (int d = 0; d <= 9; d++)
        {
            var digit = (Key)((int)Key.Digit0 + d);
            if (!input.WasKeyPressed(digit)) continue;
            TakeKey(digit);
            Typed = (Typed ?? "") + (char)('0' + d);
            return true;
        }
        if (input.WasKeyPressed(Key.Period) && Typed?.Contains('.') != true && !slider.WholeNumbers)
        {
            TakeKey(Key.Period);
            Typed = (Typed ?? "0") + ".";
            return true;
        }
        if (Typed is null) return false;
        if (input.WasKeyPressed(Key.Backspace))
        {
            TakeKey(Key.Backspace);
            Typed = Typed.Length > 1 ? Typed[..^1] : null;
            return true;
        }
        if (input.WasKeyPressed(Key.Escape))
        {
            TakeKey(Key.Escape);
            Typed = null;
            return true;
        }
        if (input.WasKeyPressed(Key.Enter))
        {
            TakeKey(Key.Enter);
            if (float.TryParse(Typed, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) slider.Value = v;
            Typed = null;
            return true;
        }
        return false;
    }

    private readonly UiElement?[] _lost = new UiElement?[8];
    private int _lostCount;

    private void Remember(UiElement e)
    {
        if (_lostCount == _lost.Length)
        {
            System.Array.Copy(_lost, 1, _lost, 0, _lost.Length - 1);
            _lostCount--;
        }
        _lost[_lostCount++] = e;
    }

    private void Recall()
    {
        for (int i = _lostCount - 1; i >= 0; i--)
        {
            var e = _lost[i];
            if (e is null || !e.IsAlive() || !IsFocusable(e, true)) continue;
            Focused = e;
            for (int j = i; j < _lostCount; j++) _lost[j] = null;
            _lostCount = i;
            return;
        }
    }

    // The left stick counts as the pad: a push over the line moves once, then again and again while held.
    private int StickDirection(InputState input)
    {
        float x = input.PadAxis(GamepadAxis.LeftX), y = input.PadAxis(GamepadAxis.LeftY);
        int dir = 0;
        if (MathF.Abs(y) >= StickPress && MathF.Abs(y) >= MathF.Abs(x)) dir = y < 0 ? 1 : 2;
        else if (MathF.Abs(x) >= StickPress) dir = x < 0 ? 3 : 4;
        if (dir == 0)
        {
            _heldDirection = 0;
            return 0;
        }
        if (dir != _heldDirection)
        {
            _heldDirection = dir;
            _repeatLeft = RepeatFirst;
            return dir;
        }
        _repeatLeft -= Runtime.Time.RealFrameTime;
        if (_repeatLeft > 0) return 0;
        _repeatLeft = RepeatNext;
        return dir;
    }

    // The arrows move the focus here, so no button answers them as its own key in the same frame.
    private void TakeArrows()
    {
        TakeKey(Key.Up);
        TakeKey(Key.Down);
        TakeKey(Key.Left);
        TakeKey(Key.Right);
    }

    // The screen's way back: the topmost button that Esc presses.
    private void PressBack()
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            if (_drawList[i] is not Button b || !b.InModal || !b.CanPress) continue;
            if (b.KeyNow != Key.Escape && b.FixedKeyNow != Key.Escape) continue;
            if (!TakeKey(Key.Escape)) return;
            b.Press();
            return;
        }
    }

    private bool IsFocusable(UiElement e, bool modal)
    {
        if (!e.IsActiveAndEnabled || (modal && !e.InModal) || e.ScreenRect.Width <= 0) return false;
        if (_topModal is not null && e.ModalOwner != _topModal) return false;
        if (!_drawList.Contains(e)) return false;
        return e switch
        {
            Button b => b.CanPress,
            Slider s => s.CanDrag,
            _ => false,
        };
    }

    // The next (or previous) focusable element in reading order: top to bottom, then left to right.
    private UiElement? Step(int by)
    {
        UiElement? best = null, first = null, last = null;
        var current = Focused;
        for (int i = 0; i < _drawList.Count; i++)
        {
            var e = _drawList[i];
            if (!IsFocusable(e, true)) continue;
            if (first is null || ReadsBefore(e, first)) first = e;
            if (last is null || ReadsBefore(last, e)) last = e;
            if (current is null || e == current) continue;
            bool after = by > 0 ? ReadsBefore(current, e) : ReadsBefore(e, current);
            if (!after) continue;
            if (best is null || (by > 0 ? ReadsBefore(e, best) : ReadsBefore(best, e))) best = e;
        }
        if (current is null) return by > 0 ? first : last;
        return best ?? (by > 0 ? first : last); // round the end to the start
    }

    private static bool ReadsBefore(UiElement a, UiElement b)
    {
        var ra = a.ScreenRect;
        var rb = b.ScreenRect;
        float ya = ra.Y + ra.Height * 0.5f, yb = rb.Y + rb.Height * 0.5f;
        // On one row when their middles are within half the smaller height.
        if (MathF.Abs(ya - yb) > MathF.Min(ra.Height, rb.Height) * 0.5f) return ya < yb;
        return ra.X < rb.X;
    }

    // The nearest focusable element in a direction (1 up, 2 down, 3 left, 4 right), favouring ones straight on.
    private UiElement? Toward(UiElement from, int direction)
    {
        var a = Centre(from.ScreenRect);
        var dir = direction switch { 1 => -Vector2.UnitY, 2 => Vector2.UnitY, 3 => -Vector2.UnitX, _ => Vector2.UnitX };
        UiElement? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _drawList.Count; i++)
        {
            var e = _drawList[i];
            if (e == from || !IsFocusable(e, true)) continue;
            var d = Centre(e.ScreenRect) - a;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // Straight on (the two overlap across the way of the move) beats off to one side.
            float across = Overlaps(from.ScreenRect, e.ScreenRect, vertical: direction <= 2) ? 0f : MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        return best;
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b, bool vertical) =>
        vertical ? a.X < b.X + b.Width && b.X < a.X + a.Width : a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Vector2 Centre(ScreenRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
