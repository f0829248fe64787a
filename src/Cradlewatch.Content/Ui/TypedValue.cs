using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>While digits are being typed into its slider, its value label shows them (with a cursor) instead of the value.</summary>
public sealed class TypedValue : Component
{
    public Slider? Slider;
    public Label? Value;
    public string Format = "0";

    private string? _shown;
    private UiSystem? _ui;

    protected override void OnFrame()
    {
        if (Slider is null || Value is null) return;
        _ui ??= Runtime.Current.GetSystem<UiSystem>();
        string? typed = _ui.Focused == Slider ? _ui.Typed : null;
        if (ReferenceEquals(typed, _shown)) return;
        _shown = typed;
        Value.Text = typed is null ? Slider.Value.ToString(Format, System.Globalization.CultureInfo.InvariantCulture) : typed + "_";
    }
}
