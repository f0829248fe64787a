/*
 * Compares the show's index with the last one drawn, late in each frame, and rewrites the labels
 * only on a change.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.SlideShow;

namespace Cradlewatch.Content.Menus;

/// <summary>The gallery's caption: the current picture's title and its place in the show ("2 / 6").</summary>
public sealed class SlideCaption : Component
{
    public SlideShow? Show;
    public Label? Title;
    public Label? Count;
    public string[] Titles = [];

    /// <summary>
    /// Differs even from -1, so the first pass with a show writes the labels.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void OnLateFrame()
    {
        if (Show is null) return;
        int index = Show.Index;
        if (index == _shown) return;
        _shown = index;
        // A negative index blanks both labels; one past Titles blanks only the title.
        if (Title is not null) Title.Text = index >= 0 && index < Titles.Length ? Titles[index] : "";
        if (Count is not null) Count.Text = index >= 0 ? $"{index + 1} / {Show.Count}" : "";
    }
}
