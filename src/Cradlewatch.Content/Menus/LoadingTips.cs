namespace Cradlewatch.Content.Menus;

/// <summary>The lines the loading screens show while the next scene comes in.</summary>
public static class LoadingTips
{
    public static readonly string[] All =
    [
        "A baby left crying too long wakes more than the house. Keep an eye on the crib.",
        "Press E to use what is in front of you. Every button shows the key that presses it.",
        "The cat comes when it is called, and it does not care for closed doors.",
        "Lights you switch off stay off. Not everything in the house minds the dark.",
        "Esc pauses the night. Save there, and carry on from the title screen later.",
    ];
}
