using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// Lays out every shown canvas, hands clicks, shortcut keys and slider drags to its elements (frame step 1),
/// and lays out again after the late-frame calls for drawing (step 9).
/// <list type="bullet">
/// <item>Drawing order is hierarchy order (depth first), later on top; canvases by sort order.</item>
/// <item>A left press goes to the topmost element under the pointer that catches it: a pressable button, a
/// draggable slider or a picture that blocks the pointer. Buttons that cannot be pressed are passed over.</item>
/// <item>While the host has captured the cursor the mouse never reaches the interface.</item>
/// <item>A shortcut key presses the topmost pressable button with that key.</item>
/// <item>While a <see cref="Modal"/> screen is shown, only elements inside a shown modal take the pointer or keys.</item>
/// </list>
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new(4);
    private readonly List<Canvas> _sorted = new(4);
    private readonly List<UiElement> _drawList = new(128);
    private bool _sortDirty;
    private int _stamp;
    private Slider? _dragged;
    private Button? _hovered;
    private ulong _keysUsed0, _keysUsed1;
    private uint _padUsed;

    /// <summary>Every shown, enabled element of every canvas, in drawing order (first is at the back), as of the last pass.</summary>
    public IReadOnlyList<UiElement> DrawList => _drawList;

    /// <summary>The pressable button under the pointer (null while the cursor is captured or nothing is there).</summary>
    public Button? Hovered => _hovered;

    /// <summary>The slider the player is dragging, or null.</summary>
    public Slider? Dragged => _dragged;

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        _sortDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _sortDirty = true;
    }

    internal void CanvasOrderChanged() => _sortDirty = true;

    // ---- the frame -------------------------------------------------------------------

    /// <inheritdoc/>
    protected internal override void DispatchInput()
    {
        Layout();
        var input = Runtime.Input;
        bool modal = input.IsModalShown;
        _keysUsed0 = _keysUsed1 = 0;
        if (Capturing)
        {
            TakePress(input);
            return;
        }

        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = null;
        if (input.CursorCaptured)
        {
            _dragged = null;
        }
        else
        {
            var target = TopmostAt(input.Pointer, modal);
            if (target is not null && input.WasMousePressed(MouseButton.Left) && target is Button or Slider) Focused = null;
            if (target is Button hover) (_hovered = hover).IsHovered = true;
            if (input.WasMousePressed(MouseButton.Left))
            {
                if (target is Button b) b.Press();
                else if (target is Slider s) _dragged = s;
            }
            if (_dragged is not null)
            {
                if (!_dragged.CanDrag || !input.IsMouseHeld(MouseButton.Left)) _dragged = null;
                else DragTo(_dragged, input.Pointer);
            }
        }

        _padUsed = 0;
        if (modal) Navigate(input);
        else Focused = null;

        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            if (_drawList[i] is not Button b) continue;
            if (modal && !b.InModal) continue;
            var key = b.KeyNow;
            var second = b.FixedKeyNow;
            var pad = b.PadNow;
            bool pressed = (key != Key.None && input.WasKeyPressed(key) && TakeKey(key))
                || (second != Key.None && input.WasKeyPressed(second) && TakeKey(second))
                || (pad != GamepadButton.None && input.WasPadPressed(pad) && TakePad(pad));
            if (pressed) b.Press(); // checks again: an earlier press may have hidden it
        }
    }

    /// <inheritdoc/>
    protected internal override void AfterLateFrame() => Layout();

    /// <summary>
    /// True when pressing <paramref name="key"/> now would press a shown button (as of the last layout, under the
    /// modal rule), so the host can keep the key from also meaning something else ("Interact" on E).
    /// </summary>
    public bool TakesKey(Key key)
    {
        if (key == Key.None) return false;
        bool modal = Runtime.Input.IsModalShown;
        for (int i = _drawList.Count - 1; i >= 0; i--)
            if (_drawList[i] is Button b && (b.KeyNow == key || b.FixedKeyNow == key) && (!modal || b.InModal) && b.CanPress) return true;
        return false;
    }

    // ---- layout ----------------------------------------------------------------------

    /// <summary>Places every element for the current window size and rebuilds <see cref="DrawList"/>.</summary>
    public void Layout()
    {
        if (_sortDirty) SortCanvases();
        _drawList.Clear();
        _stamp++;
        var screen = Runtime.Input.ScreenSize;
        var full = new ScreenRect(0, 0, screen.X, screen.Y);
        int top = TopModalCanvas();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.VisitStamp == _stamp || !canvas.IsActiveAndEnabled) continue; // drawn inside an outer canvas
            // Under the screen on top, another screen gives way to it (faded out as it fades in, and deaf), and so
            // does what asks to (the play screen's controls and cards).
            _covered = i < top && (IsModalCanvas(canvas) || canvas.HiddenUnderModal);
            Walk(canvas.SceneObject, full, canvas.ScaleFor(screen), 1f, false);
        }
        _covered = false;
        _topCanvas = null;
    }

    // While a canvas under the top screen is walked: what it draws is faded by _coverAlpha and takes no input. A
    // screen shown inside it (a settings screen built under the menu it opens from) is the top one itself.
    private bool _covered;
    private float _coverAlpha;
    private Canvas? _topCanvas;

    // The highest shown canvas that is a modal screen (noting how far it has faded in); -1 when there is none.
    private int TopModalCanvas()
    {
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled || !IsModalCanvas(canvas)) continue;
            _topCanvas = canvas;
            _coverAlpha = canvas.SceneObject.Get<FadeGroup>() is { IsActiveAndEnabled: true } fade ? 1f - fade.Alpha : 0f;
            return i;
        }
        return -1;
    }

    private static bool IsModalCanvas(Canvas canvas) => canvas.SceneObject.Get<Modal>() is { IsActiveAndEnabled: true };

    private void Walk(SceneObject obj, ScreenRect parentRect, float scale, float alpha, bool inModal, Modal? owner = null)
    {
        bool covered = _covered;
        if (covered && _topCanvas is not null && obj.Get<Canvas>() == _topCanvas) _covered = false;
        var comps = obj.Components;
        var rect = parentRect;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r:
                    rect = r.Compute(parentRect, scale);
                    r.ScreenRect = rect;
                    break;
                case FadeGroup f:
                    if (f.IsActiveAndEnabled) alpha *= f.Alpha;
                    break;
                case Modal m:
                    if (m.IsActiveAndEnabled && !_covered)
                    {
                        inModal = true;
                        owner = m;
                    }
                    break;
                case Canvas c:
                    c.VisitStamp = _stamp;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e || !e.IsActiveAndEnabled) continue;
            e.ScreenRect = rect;
            e.Alpha = _covered ? alpha * _coverAlpha : alpha;
            e.Scale = scale;
            e.InModal = inModal;
            e.ModalOwner = owner;
            _drawList.Add(e);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.Child(i).SceneObject;
            if (child.ActiveInScene) Walk(child, rect, scale, alpha, inModal, owner);
        }
        _covered = covered;
    }

    private void SortCanvases()
    {
        _sortDirty = false;
        _sorted.Clear();
        // Stable insertion by sort order keeps the order canvases were shown in among equals.
        foreach (var c in _canvases)
        {
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    // ---- pointer -----------------------------------------------------------------------

    /// <summary>The topmost element under <paramref name="pixel"/> that catches the pointer, as of the last layout.</summary>
    public UiElement? TopmostAt(Vector2 pixel) => TopmostAt(pixel, Runtime.Input.IsModalShown);

    private UiElement? TopmostAt(Vector2 pixel, bool modal)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i];
            if (modal && !e.InModal) continue;
            if (e.CatchesPointer && e.ScreenRect.Contains(pixel)) return e;
        }
        return null;
    }

    private static void DragTo(Slider s, Vector2 pointer)
    {
        var r = s.ScreenRect;
        float t = r.Width > 0 ? (pointer.X - r.X) / r.Width : 0f;
        s.Value = s.Min + (s.Max - s.Min) * System.Math.Clamp(t, 0f, 1f);
    }

    private bool TakePad(GamepadButton pad)
    {
        uint bit = 1u << (int)pad;
        if ((_padUsed & bit) != 0) return false;
        _padUsed |= bit;
        return true;
    }

    /// <summary>
    /// True when a shown button's shortcut took <paramref name="key"/>'s press this frame, so a key the player bound
    /// to something that works on every screen (the frame-time overlay, a screenshot) does not also do that.
    /// </summary>
    public bool TookKey(Key key)
    {
        int k = (int)key;
        if (key == Key.None || k >= 128) return false;
        ulong word = k < 64 ? _keysUsed0 : _keysUsed1;
        return (word & (1UL << (k & 63))) != 0;
    }

    private bool TakeKey(Key key)
    {
        int k = (int)key;
        ref ulong word = ref (k < 64 ? ref _keysUsed0 : ref _keysUsed1);
        ulong bit = 1UL << (k & 63);
        if ((word & bit) != 0) return false;
        word |= bit;
        return true;
    }
}
