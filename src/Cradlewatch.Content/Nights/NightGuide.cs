namespace Cradlewatch.Content.Nights;

/// <summary>
/// A night's guide: a row for every line of its card (by task, then line), and the rows for once its card is done,
/// shown in turn as each one's <see cref="EndStep.Until"/> object appears (the third night first sends the sitter to
/// the living-room door, whose zone brings in the end in front of the sofa).
/// </summary>
public sealed class NightGuide(GuideRow[][] lines, params EndStep[] end)
{
    public GuideRow[][] Lines { get; } = lines;

    public EndStep[] End { get; } = end;

    /// <summary>The row for line <paramref name="line"/> of task <paramref name="task"/>, or null past the card's tasks.</summary>
    public GuideRow? At(int task, int line) =>
        task >= 0 && task < Lines.Length && line >= 0 && line < Lines[task].Length ? Lines[task][line] : null;
}
