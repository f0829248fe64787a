using System;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Pilot;
using Cradlewatch.Content.Wardrobe;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Ads;
using Cradlewatch.Kit.Menus;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

using PilotRunner = Cradlewatch.Content.Pilot.Pilot;

namespace Cradlewatch.Tests.Content;

/// <summary>
/// The title screen's wardrobe and picture viewer in the real scenes, by keys and mouse as a player uses them, and
/// the coins and clothes they share with the nights in the house.
/// </summary>
public sealed class WardrobeTests
{
    /// <summary>The real catalog, keeping hold of the builders of the title and the house so a test can see their parts.</summary>
    private sealed class Scenes : IDisposable
    {
        public readonly MenuScenes M = new();
        public MainMenuSceneBuilder? Menu;
        public GameplaySceneBuilder? House;

        public Scenes()
        {
            M.Rt.Scenes.Catalog.Add(KitKeys.MenuScene, () => Menu = new MainMenuSceneBuilder());
            M.Rt.Scenes.Catalog.Add(KitKeys.GameplayScene, () => House = new GameplaySceneBuilder());
        }

        public MainMenuSceneBuilder.MenuParts Title => Menu!.Parts!;

        public void Dispose() => M.Dispose();
    }

    private static string Worn(MeshView view) => view.DrawnMaterial!.GetTexture(Material.MainTex)!.Name;

    [Fact]
    public void TheFirstNightsCoins_BuyAnOutfitInTheWardrobe_AndTheBabyWearsItOnTheSecondNight()
    {
        using var s = new Scenes();
        var m = s.M;
        m.Open(KitKeys.GameplayScene);
        var pilot = new PilotRunner(m.Rt);
        PilotScripts.For(GameplaySceneBuilder.Name)!(pilot);
        for (int i = 0; i < 60000 && pilot.Update() == PilotStatus.Running; i++) m.Rt.Tick(Dt);
        Assert.True(pilot.Status == PilotStatus.Done, pilot.Failure);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights));
        Assert.Equal(NightOutfits.NightReward, Prefs.GetInt(PrefKeys.CoinsAmount));

        // The player goes to the title, and into the wardrobe.
        m.Open(KitKeys.MenuScene);
        m.Press(Key.W);
        var wardrobe = s.Title.Wardrobe;
        Assert.True(wardrobe.Root.ActiveInScene);
        Assert.Equal("100", wardrobe.CoinsText.Text);
        m.Press(Key.F3); // Clothes
        m.Press(Key.Digit2); // Mint stripes, 100 coins
        var preview = BabyClothes.Garments(s.Title.Baby.Baby)[0].Get<MeshView>()!;
        Assert.Equal("Mint stripes", Worn(preview));
        m.Press(Key.Enter); // Buy
        Assert.Equal("0", wardrobe.CoinsText.Text);
        m.Press(Key.Digit3); // Starry night: tried on, not bought
        Assert.Equal("Starry night", Worn(preview));
        Assert.Equal("Tonight: Mint stripes, no cap", wardrobe.Wearing.Text);
        m.Press(Key.Escape);
        Assert.Equal("Mint stripes", Worn(preview));

        m.Press(Key.Enter); // New game: with a night stored, it asks
        m.Press(Key.Enter); // and keeps the stored night
        Assert.True(m.WaitFor(KitKeys.GameplayScene));

        Assert.Equal("[ Second Night ]", Find.First<FirstScreen>()!.nightText!.Text);
        var baby = s.House!.Parts!.Baby;
        foreach (var piece in BabyClothes.Garments(baby))
            Assert.Equal("Mint stripes", Worn(piece.Get<MeshView>()!));
        Assert.False(baby.Transform.FindChild(BabyClothes.Cap)!.SceneObject.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CoinsAmount)); // a night pays when it is finished, not when it starts
        Assert.Empty(m.Problems());
    }

    public enum Advert { WatchedToTheReward, ClosedBeforeTheReward, NoneReady }

    [Theory]
    [InlineData(Advert.WatchedToTheReward, 60 + WardrobeScreen.AdReward)]
    [InlineData(Advert.ClosedBeforeTheReward, 60)]
    [InlineData(Advert.NoneReady, 60)]
    public void TheWardrobesVideo_PaysOnItsRewardOnly(Advert advert, int coins)
    {
        using var s = new Scenes();
        var m = s.M;
        var net = AdNetwork.Current;
        if (advert == Advert.NoneReady) net.FillRate = 0f;
        Prefs.SetInt(PrefKeys.CoinsAmount, 60);
        m.Open(KitKeys.MenuScene);
        m.Rt.Tick(Dt, 20); // the network starts and loads its adverts
        m.Press(Key.W);
        m.Press(Key.F6); // Coins
        var wardrobe = s.Title.Wardrobe;

        m.Press(Key.V); // Watch a video
        if (advert == Advert.NoneReady)
        {
            Assert.Equal(AdKind.None, net.Showing);
            Assert.Contains("No video is ready", wardrobe.Coins.statusText!.Text);
        }
        else
        {
            Assert.Equal(AdKind.Rewarded, net.Showing);
            m.Rt.Tick(Dt, (int)((net.RewardSeconds - 1f) / Dt));
            Assert.Equal("60", wardrobe.CoinsText.Text); // nothing for watching most of it
            if (advert == Advert.WatchedToTheReward) m.Rt.Tick(Dt, (int)(2f / Dt));
            m.Press(Key.Escape); // the advert's close: it takes the key before the wardrobe's Back
            Assert.True(wardrobe.Root.ActiveInScene);
        }
        m.Rt.Tick(Dt, 5);

        Assert.Equal(coins, Prefs.GetInt(PrefKeys.CoinsAmount));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), wardrobe.CoinsText.Text);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void ThePreview_TurnsWhenDraggedWithTheMouse_AndTheCapsTabTurnsItBackToTheViewer()
    {
        using var s = new Scenes();
        var m = s.M;
        m.Open(KitKeys.MenuScene);
        m.Press(Key.W);
        m.Rt.Tick(Dt, 60); // the camera's glide to the baby
        var baby = s.Title.Baby.Baby.Transform;
        float facing = baby.EulerAngles.Y;
        var at = Camera.Main!.WorldToScreen(baby.Position + new Vector3(0, 0.25f, 0));
        var pixel = new Vector2(at.X, at.Y);
        Assert.Null(m.Rt.GetSystem<Cradlewatch.Engine.Ui.UiSystem>().TopmostAt(pixel)); // the baby is in the clear, not under the wardrobe's panel

        m.Rt.Input.PointerNext = pixel;
        m.Rt.Input.SetMouseButton(MouseButton.Left, true);
        m.Rt.Tick(Dt);
        for (int i = 0; i < 10; i++)
        {
            m.Rt.Input.PointerNext = pixel += new Vector2(8, 0);
            m.Rt.Input.SetAxis("Mouse X", 0.8f); // what the host feeds for 8 pixels of a free-cursor drag
            m.Rt.Tick(Dt);
        }
        m.Rt.Input.SetMouseButton(MouseButton.Left, false);
        m.Rt.Tick(Dt);

        float turned = MathX.Wrap180(baby.EulerAngles.Y - facing);
        Assert.True(MathF.Abs(turned) > 10f, $"the baby turned {turned} degrees");
        m.Press(Key.F1); // Caps
        Assert.Equal(0f, MathX.Wrap180(baby.EulerAngles.Y - facing), 2);
    }

    [Fact]
    public void TheGallery_PagesWithTheArrowKeys_TheButtonsAndTheThumbnails()
    {
        using var s = new Scenes();
        var m = s.M;
        m.Open(KitKeys.MenuScene);
        m.Press(Key.G);
        var gallery = s.Title.Gallery;
        var show = gallery.Show;
        Assert.Equal(GalleryPictures.Titles.Length, show.Count);
        Assert.Equal(0, show.Index);
        Assert.Same(gallery.Loader.slideImageCollection[0], gallery.View.Sprite);
        Assert.Equal(GalleryPictures.Titles[0], gallery.Title.Text);

        m.Press(Key.Right);
        Assert.Equal(1, show.Index);
        m.Press(Key.Left);
        m.Press(Key.Left); // round to the last
        Assert.Equal(show.Count - 1, show.Index);

        m.Click(gallery.Next); // round to the first again
        Assert.Equal(0, show.Index);
        m.Click(gallery.Previous);
        Assert.Equal(show.Count - 1, show.Index);

        var thumbnail = show.SlideSource!.Child(3).SceneObject.Get<Cradlewatch.Engine.Ui.Picture>()!;
        m.ClickAt(thumbnail.ScreenRect.Center);
        Assert.Equal(3, show.Index);
        Assert.Same(gallery.Loader.slideImageCollection[3], gallery.View.Sprite);
        Assert.Equal(GalleryPictures.Titles[3], gallery.Title.Text);
        // The current thumbnail is drawn larger than the others.
        var other = show.SlideSource.Child(2).SceneObject.Get<Cradlewatch.Engine.Ui.Picture>()!;
        Assert.True(thumbnail.ScreenRect.Width > other.ScreenRect.Width);

        m.Press(Key.Escape);
        Assert.False(gallery.Root.ActiveInScene);
        Assert.True(s.Title.Menu.Front!.ActiveInScene);
        Assert.Empty(m.Problems());
    }
}
