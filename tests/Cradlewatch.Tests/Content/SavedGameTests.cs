using System;
using System.IO;
using System.Text;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Kit.Saving;
using Cradlewatch.Tests.Support;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content;

/// <summary>
/// The saved game as a player meets it: saved from the pause menu, continued from the title after the game was
/// quit and started again, refused (and kept aside) when the file is damaged, and given up only when the player
/// chooses to start again from the first night.
/// </summary>
public sealed class SavedGameTests
{
    private static string SavePath(string folder) => Path.Combine(folder, SaveLocation.FileName);

    // Past the night's title card (and the call before the second night).
    private static void PastTheCards(MenuScenes m)
    {
        for (int i = 0; i < 8 && m.Rt.Input.IsModalShown; i++) m.Press(Key.Enter);
        Assert.False(m.Rt.Input.IsModalShown, "the night's cards do not go");
    }

    [Fact]
    public void SavedFromThePauseMenu_ThenQuitAndStartedAgain_ContinueResumesThatNight()
    {
        using var folder = new TempFolder();
        using (var m = new MenuScenes(storeFolder: folder.Path))
        {
            Prefs.SetInt(PrefKeys.Nights, 1);
            Prefs.SetInt(PrefKeys.MasterScene, 1); // a player past the first night has seen its film
            m.Open(GameplaySceneName);
            PastTheCards(m);
            // A line done before the save: the cat called.
            m.Rt.Tick(Dt, 150);
            m.Press(Key.F);
            var before = Find.First<Cradlewatch.Game.Objectives.ObjectiveController>()!;
            Assert.Equal((0, 1), (before.currentTaskInd, before.currentSubTaskInd));

            m.Press(Key.Escape);
            Assert.NotNull(Find.First<PauseScreen>());
            // The pause menu says before the press what Continue will do.
            var note = Find.ByName("Save note")!;
            Assert.True(note.ActiveInScene, "nothing says the night starts again");
            Assert.Equal(Cradlewatch.Content.Gameplay.GameplayScreens.SaveNote, note.Get<Cradlewatch.Engine.Ui.Label>()!.Text);
            m.Rt.Time.Now = SavedAt; // as the host sets it from the system clock
            m.Press(Key.X); // Save and exit

            Assert.True(m.WaitFor(KitKeys.MenuScene), "Save and exit did not lead to the title");
            Assert.Equal(new SaveData(1, SavedAt), SaveFile.Read(SavePath(folder.Path), m.Rt.Log));
            Assert.True(Find.First<MainMenu>()!.CanContinue);
        } // the game is quit

        using (var m = new MenuScenes(storeFolder: folder.Path))
        {
            m.Open(KitKeys.MenuScene);
            var menu = Find.First<MainMenu>()!;
            Assert.True(menu.ContinueButton!.SceneObject.ActiveInScene);
            Assert.StartsWith("Night 2 from its start · saved", menu.SaveInfo!.Text);
            // Whatever the store says since (the night finished after the save, say), Continue plays the saved night.
            Prefs.SetInt(PrefKeys.Nights, 2);

            m.Press(Key.C);

            Assert.True(m.WaitFor(GameplaySceneName), "Continue did not load the house");
            Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights));
            Assert.Equal("[ Second Night ]", Find.First<FirstScreen>()!.nightText!.Text);
            // As the title and the pause menu said: from the night's first line.
            var card = Find.First<Cradlewatch.Game.Objectives.ObjectiveController>()!;
            Assert.Equal((0, 0), (card.currentTaskInd, card.currentSubTaskInd));
            Assert.Empty(m.Problems());
        }
    }

    private const string GameplaySceneName = KitKeys.GameplayScene;

    private static readonly DateTime SavedAt = new(2031, 5, 6, 21, 8, 9, DateTimeKind.Utc);

    public static TheoryData<string, byte[]> DamagedSaves()
    {
        static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        const string time = "\"savedAt\":\"2026-12-23T03:40:00Z\"";
        var whole = SaveFile.Serialize(new SaveData(1, new DateTime(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc)));
        return new TheoryData<string, byte[]>
        {
            { "cut short", whole[..(whole.Length / 2)] },
            { "empty", [] },
            { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x7B] },
            { "not an object", Text("[1, 2, 3]") },
            { "the night as text", Text("{\"version\":1,\"night\":\"2\"," + time + "}") },
            { "the version as text", Text("{\"version\":\"1\",\"night\":1," + time + "}") },
            { "the time as a number", Text("{\"version\":1,\"night\":1,\"savedAt\":20261223}") },
            { "the night as a fraction", Text("{\"version\":1,\"night\":1.5," + time + "}") },
            { "the night as an object", Text("{\"version\":1,\"night\":{\"n\":1}," + time + "}") },
            { "a night past the last", Text("{\"version\":1,\"night\":3," + time + "}") },
            { "the largest night", Text("{\"version\":1,\"night\":2147483647," + time + "}") },
            { "a night beyond any int", Text("{\"version\":1,\"night\":99999999999," + time + "}") },
            { "a night before the first", Text("{\"version\":1,\"night\":-1," + time + "}") },
            { "a later version", Text("{\"version\":2,\"night\":1," + time + "}") },
            { "no night", Text("{\"version\":1," + time + "}") },
            { "invalid UTF-8 in the time", [.. Text("{\"version\":1,\"night\":1,\"savedAt\":\"2026"), 0xC3, 0x28, .. Text("\"}")] },
            { "invalid UTF-8 in a name", [.. Text("{\"version\":1,\"night\":1,\"sa"), 0xFF, .. Text("\":\"x\"," + time + "}")] },
            { "a time that is no time", Text("{\"version\":1,\"night\":1,\"savedAt\":\"2026-13-45T99:00:00Z\"}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ADamagedSave_IsKeptAsideWithOneLogLine_TheTitleBuilds_AndContinueStaysHidden(string damage, byte[] bytes)
    {
        using var m = new MenuScenes();
        string path = SaveLocation.FilePath!;
        File.WriteAllBytes(path, bytes);
        Prefs.SetInt(KitKeys.HasSaveGame, 1);

        m.Open(KitKeys.MenuScene);

        var menu = Find.First<MainMenu>();
        Assert.NotNull(menu);
        Assert.False(menu.ContinueButton!.SceneObject.ActiveInScene, damage);
        Assert.False(menu.CanContinue);
        Assert.False(File.Exists(path), "the damaged save is still where the game looks for it");
        string aside = Assert.Single(Directory.GetFiles(m.Saves!.Path, SaveLocation.FileName + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var line = Assert.Single(m.Problems());
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.DoesNotContain(m.Rt.Log.Lines, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));

        // The title works on as without a save: a new game goes straight in.
        m.Press(Key.Enter);
        Assert.Equal(KitKeys.LoaderScene, m.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void TheTemporaryFileOfASaveKilledHalfWay_IsGoneAfterTheNextStart_AndTheSaveStillContinues()
    {
        using var m = new MenuScenes();
        SaveFile.Write(SaveLocation.FilePath!, new SaveData(2, new DateTime(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc)));
        Prefs.SetInt(KitKeys.HasSaveGame, 1);
        // What a save killed between writing its temporary file and renaming it leaves: another process's half file.
        string leftover = SaveLocation.FilePath + ".31337.tmp";
        File.WriteAllText(leftover, "{\"version\":1,\"ni");

        m.Open(KitKeys.MenuScene);

        Assert.False(File.Exists(leftover));
        Assert.True(Find.First<MainMenu>()!.CanContinue);
        Assert.Empty(m.Problems());
    }

    [Theory]
    [InlineData(2, true)]  // a later night stored
    [InlineData(0, true)]  // the first night, but a save to lose
    [InlineData(0, false)] // nothing to lose: no question
    public void NewGame_WithProgress_AsksFirst_AndStartingAgainKeepsCoinsOutfitsAndTheFilmSeen(int night, bool saved)
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.Nights, night);
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        Prefs.SetInt(PrefKeys.CoinsAmount, 70);
        Prefs.SetString("Clothes Mint stripes", "false");
        Prefs.SetInt("CurrentClothes", 1);
        if (saved)
        {
            SaveFile.Write(SaveLocation.FilePath!, new SaveData(night, new DateTime(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc)));
            Prefs.SetInt(KitKeys.HasSaveGame, 1);
        }
        m.Open(KitKeys.MenuScene);
        var menu = Find.First<MainMenu>()!;

        m.Press(Key.Enter); // New game
        if (night == 0 && !saved)
        {
            Assert.Equal(KitKeys.LoaderScene, m.Rt.Scenes.ActiveName);
            return;
        }

        Assert.Equal(KitKeys.MenuScene, m.Rt.Scenes.ActiveName);
        Assert.True(menu.StartOverPanel!.ActiveInScene);
        Assert.False(menu.Front!.ActiveInScene);
        Assert.Contains($"Night {night + 1}", menu.StartOverText!.Text);

        m.Press(Key.Digit1); // Start again from the first night

        Assert.Equal(KitKeys.LoaderScene, m.Rt.Scenes.ActiveName);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Nights, -1));
        Assert.Equal(0, Prefs.GetInt(KitKeys.HasSaveGame));
        Assert.False(File.Exists(SaveLocation.FilePath));
        Assert.Equal(70, Prefs.GetInt(PrefKeys.CoinsAmount));
        Assert.Equal("false", Prefs.GetString("Clothes Mint stripes"));
        Assert.Equal(1, Prefs.GetInt("CurrentClothes"));
        Assert.True(Prefs.HasKey(PrefKeys.MasterScene));
        Assert.True(m.WaitFor(GameplaySceneName));
        Assert.Equal("[ First Night ]", Find.First<FirstScreen>()!.nightText!.Text);
    }

    [Fact]
    public void TheQuestion_CanKeepTheStoredNight_OrGoBack()
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.Nights, 1);
        Prefs.SetInt(PrefKeys.MasterScene, 1); // a player past the first night has seen its film
        m.Open(KitKeys.MenuScene);
        var menu = Find.First<MainMenu>()!;

        m.Press(Key.Enter);
        m.Press(Key.Escape); // Back: nothing changes
        Assert.False(menu.StartOverPanel!.ActiveInScene);
        Assert.True(menu.Front!.ActiveInScene);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights));

        m.Press(Key.Enter);
        m.Press(Key.Enter); // Keep my night
        Assert.True(m.WaitFor(GameplaySceneName));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights));
        Assert.Equal("[ Second Night ]", Find.First<FirstScreen>()!.nightText!.Text);
    }
}
