using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

/// <summary>The call before the second night: a few pages the sitter reads through with one button.</summary>
public sealed class CllDialogueScreen : Component
{
    public SceneObject?[] dialogues = [];
    public int dialogueNum;

    protected override void OnFirstFrame()
    {
        ShowOnly(dialogueNum);
    }

    public void GotIt()
    {
        SettingToggles.Click();
        dialogueNum++;
        if (dialogueNum < dialogues.Length) ShowOnly(dialogueNum);
        else SceneObject.SetActive(false);
    }

    private void ShowOnly(int page)
    {
        foreach (var d in dialogues) d?.SetActive(false);
        if (page >= 0 && page < dialogues.Length) dialogues[page]?.SetActive(true);
    }
}
