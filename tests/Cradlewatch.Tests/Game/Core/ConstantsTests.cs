/*
 * Checks the settings kept in Prefs: sound and music as ints where 0 means on, and sensitivity as
 * a float that is set to 40 at start when missing. Start builds the settings and sound objects and
 * ticks once, so the defaults are stored and the night music is playing when it returns. A test
 * that needs a value from an earlier session must therefore write it before calling Start. Other
 * tests pin the spelling of the stored keys and check which Constants survives a scene load.
 */
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Menus;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class ConstantsTests
{
    /// <summary>
    /// Settings and sound are built together because the setters act on sound at once, through the
    /// click and the night music. The caller owns the runtime and disposes of it.
    /// </summary>
    private static GameScene Start(Runtime rt)
    {
        var scene = new GameScene(rt);
        using (rt.Building()) scene.AddSettingsAndSound();
        rt.Tick(0.02f);
        return scene;
    }

    [Fact]
    public void FreshInstall_SoundAndMusicOn_Sensitivity40_FirstNight()
    {
        using var rt = new Runtime();
        var scene = Start(rt);

        Assert.True(scene.Constants._Get_Sound_Status());
        Assert.True(scene.Constants._Get_Music_Status());
        Assert.Equal(40f, scene.Constants._Get_Sensitivity_Val());
        // Read straight from the store to show that the 40 was written there; the getter alone
        // gives 0 for a missing key.
        Assert.Equal(40f, Prefs.GetFloat("Sensitivity"));
        Assert.Equal(0, Prefs.GetInt("Nights"));
        Assert.True(scene.Output.IsPlaying(scene.Sound.babyNightMusic[0]!));
    }

    /// <summary>
    /// Only the upper end is capped: 5 is stored as 1, while -3 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(5, 1, false)]
    [InlineData(-3, -3, false)] // stored as it is, and anything but 0 is off
    public void SetSoundStatus_StoresTheValueCappedAtOne(int given, int stored, bool on)
    {
        using var rt = new Runtime();
        var scene = Start(rt);

        scene.Constants._Set_Sound_Status(given);

        Assert.Equal(stored, Prefs.GetInt("SoundValue"));
        // Getting the fallback of -7 back shows that no float is stored under this key.
        Assert.Equal(-7f, Prefs.GetFloat("SoundValue", -7f)); // an int, not a float
        Assert.Equal(on, scene.Constants._Get_Sound_Status());
        Assert.Equal(on ? 1 : 0, scene.Clicks); // the click sounds only when sound is now on
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(9, 1, false)]
    [InlineData(-3, -3, false)]
    public void SetMusicStatus_StoresTheValueCappedAtOne(int given, int stored, bool on)
    {
        using var rt = new Runtime();
        var scene = Start(rt);

        scene.Constants._Set_Music_Status(given);

        Assert.Equal(stored, Prefs.GetInt("MusicValue"));
        Assert.Equal(on, scene.Constants._Get_Music_Status());
        // The night music was already playing after Start, so 0 must leave it running and any
        // other value must stop it without waiting for a tick.
        Assert.Equal(on, scene.Output.IsPlaying(scene.Sound.babyNightMusic[0]!));
    }

    [Fact]
    public void MusicOff_StopsTheMusicAtOnce_MusicOn_StartsItsCurrentClipAgain()
    {
        using var rt = new Runtime();
        var scene = Start(rt);
        var night = scene.Sound.babyNightMusic[0]!;

        scene.Constants._Set_Music_Status(1);
        Assert.False(scene.Output.IsPlaying(night));

        scene.Constants._Set_Music_Status(0);

        Assert.True(scene.Output.IsPlaying(night));
        // One start came from the scene's first tick and the second from switching music back on,
        // so the clip is started anew and not merely unmuted.
        Assert.Equal(2, scene.Output.StartCount(night));
    }

    [Fact]
    public void Sensitivity_IsAFloat_AndReadsZeroWhenAbsent()
    {
        using var rt = new Runtime();
        var scene = Start(rt);

        scene.Constants.AdjustSensitivityVal(55.5f);
        Assert.Equal(55.5f, scene.Constants._Get_Sensitivity_Val());
        Assert.Equal(-7, Prefs.GetInt("Sensitivity", -7));

        Prefs.DeleteKey("Sensitivity");
        // The getter does not fall back to 40. That default is written when a Constants starts, so
        // a key deleted later reads as 0.
        Assert.Equal(0f, scene.Constants._Get_Sensitivity_Val());
    }

    [Fact]
    public void SensitivityAlreadyStored_IsNotOverwritten()
    {
        using var rt = new Runtime();
        // The kit's default is 50, as the last assertion shows, so it would be noticed if Start
        // replaced it with 40.
        Prefs.SetFloat("Sensitivity", KitKeys.DefaultSensitivity); // the kit menu ran first

        Start(rt);

        Assert.Equal(50f, Prefs.GetFloat("Sensitivity"));
    }

    [Fact]
    public void LaterCopy_DestroysItself_ButStillRestoresAClearedSensitivity()
    {
        using var rt = new Runtime();
        Constants? later = null;
        rt.Scenes.Catalog
            .Add("Consent", () => new SceneObject("settings").Add<Constants>())
            .Add("MainMenu", () => later = new SceneObject("settings copy").Add<Constants>());
        rt.Scenes.LoadNow("Consent");
        var first = GameController.Instance.ref_Constants;
        Assert.NotNull(first);
        // Wiping the store after the first copy has started means that the 40 found later must
        // have been written during the second scene's start.
        Prefs.DeleteAll();

        Scenes.Load("MainMenu");
        // The load is requested above and carried out during these ticks, which also give the
        // later copy time to destroy itself.
        rt.Tick(0.02f, 2);

        Assert.Equal(40f, Prefs.GetFloat("Sensitivity"));
        Assert.True(later!.SceneObject.IsDestroyed);
        Assert.True(first.IsAlive()); // kept across the load
        // Both static references must still point to the first copy; if the later one had replaced
        // them, they would now hold a destroyed object.
        Assert.Same(first, GameController.Instance.ref_Constants);
        Assert.Same(first, Constants._instance);
    }

    // Stored progress outlives an update of the game, so a key must never be "corrected".
    [Theory]
    [InlineData(nameof(PrefKeys.Nights), "Nights")]
    [InlineData(nameof(PrefKeys.SoundValue), "SoundValue")]
    [InlineData(nameof(PrefKeys.MusicValue), "MusicValue")]
    [InlineData(nameof(PrefKeys.Sensitivity), "Sensitivity")]
    [InlineData(nameof(PrefKeys.MasterScene), "MasterScene")]
    [InlineData(nameof(PrefKeys.FirstTime), "FirstTime")]
    [InlineData(nameof(PrefKeys.FirstTimee), "firstTIMEE")]
    [InlineData(nameof(PrefKeys.CoinsAmount), "CoinsAmount")]
    [InlineData(nameof(PrefKeys.CapEnable), "CapEnable")]
    [InlineData(nameof(PrefKeys.ShortEnable), "ShortEnable")]
    [InlineData(nameof(PrefKeys.HasSaveGame), "HasSaveGame")]
    [InlineData(nameof(PrefKeys.SceneName), "SceneName")]
    public void Keys_KeepTheirStoredSpelling(string constant, string key)
    {
        // GetRawConstantValue works only on const fields, so turning a key into a readonly field
        // fails here as well. The comparison is case-sensitive, which matters for "firstTIMEE".
        Assert.Equal(key, typeof(PrefKeys).GetField(constant)!.GetRawConstantValue());
    }

    [Fact]
    public void ClearedStore_ReadsFirstNight_SoundAndMusicOn()
    {
        using var rt = new Runtime();
        var scene = Start(rt);
        // Night 2 with sound and music off differs from the defaults on each count, so the values
        // read after the wipe must come from missing keys.
        Prefs.SetInt("Nights", 2);
        scene.Constants._Set_Sound_Status(1);
        scene.Constants._Set_Music_Status(1);

        Prefs.DeleteAll();

        Assert.True(scene.Constants._Get_Sound_Status());
        Assert.True(scene.Constants._Get_Music_Status());
        // No Constants starts after the wipe, so nothing puts the 40 back.
        Assert.Equal(0f, scene.Constants._Get_Sensitivity_Val());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Nights));
    }
}
