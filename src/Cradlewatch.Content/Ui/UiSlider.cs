using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>A slider row as built by <see cref="UiParts.Slider"/>: the slider and the label that shows its value.</summary>
public sealed record UiSlider(Slider Slider, Label Value);
