using System;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> that the player drags along the rect's width.
/// <see cref="OnChanged"/> runs on every change of the value, whether the player or code made it.
/// </summary>
public sealed class Slider : UiElement
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>Runs with the new value after each change.</summary>
    public EventList<float> OnChanged { get; } = new();

    /// <summary>False takes no drags or keys; code can still set the value.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The lower end; the value is clamped into the new range.</summary>
    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    /// <summary>The upper end; the value is clamped into the new range.</summary>
    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    /// <summary>The value, clamped to Min..Max; a change raises <see cref="OnChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value)) return;
            float v = Math.Clamp(value, _min, _max);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            OnChanged.Invoke(v);
        }
    }

    /// <summary>Where the value sits in its range, 0..1 (for drawing the handle).</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    internal bool CanDrag => IsActiveAndEnabled && Interactable;

    internal override bool CatchesPointer => CanDrag;
}
