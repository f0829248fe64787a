using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The title card of every night: the night's name, two lines between the sitter and the child, the sound
/// and music toggles, the privacy policy, and Start, which puts the sitter at the door and fades the house in.
/// </summary>
public sealed class FirstScreen : Component
{
    public Label? nightText;
    public Label? sitterTxt;
    public Label? childTxt;
    public GameControll? ref_GameControll;
    public SceneObject?[] soundImg = [];
    public SceneObject?[] musicImg = [];
    public string[] nightsName = ["[ First Night ]", "[ Second Night ]", "[ Third Night ]"];
    public string[] babySitterComment =
    [
        "The Sitter:  \"It's time for bed.\"",
        "The Child:  \"Look, look! Isn't it funny?\"",
        "The Sitter:  \"Good night. Sweet dreams.\"",
    ];
    public string[] childComment =
    [
        "The Sitter:  \"Is that what you think?.\"",
        "The Sitter:  \"I told you not to do that.\"",
        "The Child:  \"I will show you my dreams.\"",
    ];
    public int currentNight;

    protected override void OnFirstFrame()
    {
        currentNight = PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights));
        SetText(nightText, nightsName);
        SetText(sitterTxt, babySitterComment);
        SetText(childTxt, childComment);
        CheckMusicStatus();
        CheckSoundStatus();
    }

    public void SetSoundStatus() => SettingToggles.ToggleSound(soundImg);

    public void SetMusicStatus() => SettingToggles.ToggleMusic(musicImg);

    public void ShowPrivacyPolicy()
    {
        SettingToggles.Click();
        App.OpenUrl(GameController.Instance.privacyLink);
    }

    public void StartGame()
    {
        SettingToggles.Click();
        ref_GameControll?.Respawn();
        SceneObject.SetActive(false);
    }

    public void CheckSoundStatus() => SettingToggles.RefreshSound(soundImg);

    public void CheckMusicStatus() => SettingToggles.RefreshMusic(musicImg);

    private void SetText(Label? label, string[] byNight)
    {
        if (label is not null && currentNight < byNight.Length) label.Text = byNight[currentNight];
    }
}
