using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// An on/off switch as built by <see cref="UiParts.Toggle"/>: a button with a caption and two marks, entry 0 shown
/// while on and entry 1 while off (the order the game's sound and music toggles use).
/// </summary>
public sealed record UiToggle(Button Button, Label Caption, SceneObject[] Marks);
