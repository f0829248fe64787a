namespace Cradlewatch.Content.Nights;

/// <summary>
/// What the hint key says for one line of a night's card, in words ("In the kitchen, on the counter"), and the things
/// that line sends the sitter to. <see cref="Baby"/> in the words is replaced by the room the baby is in as the key
/// is pressed, for the lines where it has been moved out of sight.
/// </summary>
public sealed record GuideRow(string Where, params GuideMark[] Marks)
{
    /// <summary>Stands in the words for where the baby is now ("in the nursery").</summary>
    public const string Baby = "{baby}";
}
