/*
 * Checks the title screen of a night: its texts and icons, its toggles, the policy link and the
 * start of play. A helper adds the screen to the title object of a NightStart and wires it by
 * hand, then runs two frames, because the night control must first show the title before the title
 * can start. Stored settings therefore have to be written before the helper runs. The last test
 * uses a NightStart directly and looks only at how the call dialogue and the title lie over each
 * other.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class FirstScreenTests
{
    /// <summary>
    /// Keeps the built parts in reach of the tests. The fields are null until the helper has filled
    /// them, so a Title should come from Start alone.
    /// </summary>
    private sealed class Title
    {
        public NightStart Night = null!;
        public FirstScreen Screen = null!;
        public Label NightText = null!, SitterText = null!, ChildText = null!;
        public SceneObject[] SoundIcons = null!, MusicIcons = null!;
    }

    private static Title Start(Runtime rt)
    {
        var t = new Title { Night = NightStart.Build(rt) };
        using (rt.Building())
        {
            // The component goes on the title object that the night control shows, so its start
            // waits until that object becomes active.
            var root = t.Night.FirstScreen;
            t.Screen = root.Add<FirstScreen>();
            t.NightText = new SceneObject("night", root).Add<Label>();
            t.SitterText = new SceneObject("sitter", root).Add<Label>();
            t.ChildText = new SceneObject("child", root).Add<Label>();
            t.SoundIcons = [new SceneObject("sound on", root), new SceneObject("sound off", root)];
            t.MusicIcons = [new SceneObject("music on", root), new SceneObject("music off", root)];
            t.Screen.nightText = t.NightText;
            t.Screen.sitterTxt = t.SitterText;
            t.Screen.childTxt = t.ChildText;
            t.Screen.soundImg = t.SoundIcons;
            t.Screen.musicImg = t.MusicIcons;
            t.Screen.ref_GameControll = t.Night.Control;
        }
        rt.Tick(0.02f);
        rt.Tick(0.02f); // the title is shown by the night control's first frame and starts on the next
        return t;
    }

    /// <summary>
    /// Reads a pair in the order on, off. Comparing both at once also catches a pair with both
    /// icons shown, or neither.
    /// </summary>
    private static bool[] Shown(SceneObject[] icons) => [icons[0].ActiveSelf, icons[1].ActiveSelf];

    /// <summary>
    /// The two lines go to the labels by position, not by speaker: on night 1 the first label holds
    /// a line of the Child and the second one of the Sitter.
    /// </summary>
    [Theory]
    [InlineData(0, "[ First Night ]", "The Sitter:  \"It's time for bed.\"", "The Sitter:  \"Is that what you think?.\"")]
    [InlineData(1, "[ Second Night ]", "The Child:  \"Look, look! Isn't it funny?\"", "The Sitter:  \"I told you not to do that.\"")]
    [InlineData(2, "[ Third Night ]", "The Sitter:  \"Good night. Sweet dreams.\"", "The Child:  \"I will show you my dreams.\"")]
    public void Shown_NamesTheNightAndItsTwoLines(int night, string name, string sitter, string child)
    {
        using var rt = new Runtime();
        // Stored before the build, as the night is read while the title starts.
        Prefs.SetInt("Nights", night);

        var t = Start(rt);

        Assert.Equal(name, t.NightText.Text);
        Assert.Equal(sitter, t.SitterText.Text);
        Assert.Equal(child, t.ChildText.Text);
        Assert.Equal(night, t.Screen.currentNight);
    }

    /// <summary>
    /// A stored 0 means on. Both 1 and -2 mean off, so a negative value must not be read as on. The
    /// two settings are varied separately to show that neither drives the other's icons.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(-2, 1, false, false)]
    public void Shown_IconsMatchTheStoredSettings(int sound, int music, bool soundOn, bool musicOn)
    {
        using var rt = new Runtime();
        Prefs.SetInt("SoundValue", sound);
        Prefs.SetInt("MusicValue", music);

        var t = Start(rt);

        Assert.Equal([soundOn, !soundOn], Shown(t.SoundIcons));
        Assert.Equal([musicOn, !musicOn], Shown(t.MusicIcons));
    }

    [Fact]
    public void SoundToggle_TwiceReturnsToTheStart_WithOneClickAPress()
    {
        using var rt = new Runtime();
        var t = Start(rt);
        var clicks = t.Night.Scene;

        t.Screen.SetSoundStatus();
        Assert.Equal([false, true], Shown(t.SoundIcons));
        // Off is stored as 1 and on as 0, the reverse of what a flag named after sound might
        // suggest.
        Assert.Equal(1, Prefs.GetInt("SoundValue"));
        Assert.Equal(1, clicks.Clicks);

        t.Screen.SetSoundStatus();
        Assert.Equal([true, false], Shown(t.SoundIcons));
        Assert.Equal(0, Prefs.GetInt("SoundValue"));
        Assert.Equal(2, clicks.Clicks);
    }

    [Fact]
    public void MusicToggle_StopsAndRestartsTheNightsMusic()
    {
        using var rt = new Runtime();
        var t = Start(rt);
        // No night is stored here, so the first night's track, index 0, is the one expected to
        // play.
        var music = t.Night.Scene.Sound.babyNightMusic[0]!;

        t.Screen.SetMusicStatus();
        Assert.Equal([false, true], Shown(t.MusicIcons));
        Assert.False(t.Night.Scene.Output.IsPlaying(music));

        // The second press must start the track again as well as swap the icons; the output is
        // asked directly for that reason.
        t.Screen.SetMusicStatus();
        Assert.Equal([true, false], Shown(t.MusicIcons));
        Assert.True(t.Night.Scene.Output.IsPlaying(music));
    }

    [Fact]
    public void ShowPrivacyPolicy_ClicksAndOpensThePolicy()
    {
        using var rt = new Runtime();
        var t = Start(rt);

        t.Screen.ShowPrivacyPolicy();

        // Compared with the hub's own link, so the test holds whatever that address is, and the
        // list equality also proves it was opened once only.
        Assert.Equal([GameController.Instance.privacyLink], rt.App.Links);
        Assert.Equal(1, t.Night.Scene.Clicks);
    }

    [Fact]
    public void StartGame_AfterWalkingAbout_PutsTheSitterBackAndHidesTheTitle()
    {
        using var rt = new Runtime();
        var t = Start(rt);
        t.Night.Player.Transform.Position = new Vector3(-4, 0, -2);
        // The night's first frame already started FadeOut. Stopping it here means that the FadeOut
        // found below was started by StartGame.
        t.Night.Fade.Stop();

        t.Screen.StartGame();

        // A small distance is allowed, as positions are floats.
        Assert.True(Vector3.Distance(NightStart.SpawnPosition, t.Night.Player.Transform.Position) < 1e-4f);
        Assert.Equal("FadeOut", t.Night.Fade.Playing);
        Assert.False(t.Night.FirstScreen.ActiveSelf);
        Assert.Equal(1, t.Night.Scene.Clicks);
    }

    [Fact]
    public void SecondNight_TheCallLiesOverTheTitle_WhichStaysAfterTheLastPage()
    {
        using var rt = new Runtime();
        // Only the second night, stored as 1, puts the call dialogue up.
        Prefs.SetInt("Nights", 1);
        var n = NightStart.Build(rt);
        CllDialogueScreen call;
        using (rt.Building())
        {
            call = n.CallDialogue.Add<CllDialogueScreen>();
            call.dialogues = [new SceneObject("page 0", n.CallDialogue), new SceneObject("page 1", n.CallDialogue)];
        }
        // One frame for the night control to show both screens, one for the dialogue to start.
        rt.Tick(0.02f, 2);
        Assert.True(n.FirstScreen.ActiveSelf);
        Assert.True(n.CallDialogue.ActiveSelf);

        call.GotIt();
        // Two pages need two presses: the first turns to page 1, the second closes the dialogue
        // and must leave the title alone.
        call.GotIt();

        Assert.False(n.CallDialogue.ActiveSelf);
        Assert.True(n.FirstScreen.ActiveSelf);
    }
}
