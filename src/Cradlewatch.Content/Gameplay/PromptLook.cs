using System.Collections.Generic;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The plain prompt looks like the special ones: the same warm card, the words on the left, the key on a keycap at
/// its top right. What only tells the sitter how things are ("Locked", "Stay inside") is not offered as something E
/// does: it shows on a dim card, without a key. The statements are the words every door says while it will not open,
/// and any the scene adds.
/// </summary>
public sealed class PromptLook : Component
{
    /// <summary>The plain prompt's card (its key is drawn as its hint; it takes no key of its own).</summary>
    public Button? Prompt;

    /// <summary>The plain prompt's words, written by the probe.</summary>
    public Label? Words;

    /// <summary>The name of the key (or pad button) that uses what the crosshair is on, kept by the key hints.</summary>
    public string KeyName = "E";

    /// <summary>Words that state how things are rather than offer a use.</summary>
    public readonly HashSet<string> Statements = new();

    /// <summary>
    /// What the prompt shows for a thing's status word that reads as a name rather than a sentence: a light
    /// switch's status names the action it offers ("LightOff"), which the sitter reads as "Switch off the light".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Shown = new Dictionary<string, string>
    {
        ["LightOff"] = "Switch off the light",
        ["LightOn"] = "Switch on the light",
    };

    private string? _text;
    private string? _key;

    protected override void OnFirstFrame()
    {
        var doors = new List<Door>();
        Find.All(doors);
        foreach (var d in doors) Statements.Add(d.LockedText);
    }

    /// <summary>True when <paramref name="words"/> only state how things are.</summary>
    public bool IsStatement(string words) => Statements.Contains(words);

    protected override void OnLateFrame()
    {
        if (Prompt is null || Words is null) return;
        string text = Words.Text;
        if (Shown.TryGetValue(text, out var shown)) Words.Text = text = shown;
        if (ReferenceEquals(text, _text) && ReferenceEquals(KeyName, _key)) return;
        _text = text;
        _key = KeyName;
        bool statement = IsStatement(text);
        Prompt.Hint = statement ? "" : KeyName;
        if (Prompt.SceneObject.Get<Picture>() is { } card) card.Color = statement ? UiStyle.Panel : UiStyle.MainButton;
        Words.Color = statement ? UiStyle.BodyText : UiStyle.TitleText;
    }
}
