using System;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Content.Wardrobe;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Ads;
using Cradlewatch.Kit.Menus;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;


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
        var pilot = new Pilot(m.Rt);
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
        m.Press(Key.R); // Clothes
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
        m.Press(Key.Y); // Coins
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
        m.Press(Key.Q); // Caps
        Assert.Equal(0f, MathX.Wrap180(baby.EulerAngles.Y - facing), 2);
    }

    private static bool Shown(SceneObject o) => o.ActiveInScene;

    [Fact]
    public void Buy_WithTooFewCoins_IsGreyedOutWithTheCoinsItNeeds_AndKeepsTheTryOn_UntilTheBalancePays()
    {
        using var s = new Scenes();
        var m = s.M;
        Prefs.SetInt(PrefKeys.CoinsAmount, 40);
        m.Open(KitKeys.MenuScene);
        m.Press(Key.W);
        var wardrobe = s.Title.Wardrobe;
        var caps = wardrobe.Caps;
        var buy = caps.buyBtn!.Get<Button>()!;
        var cap = s.Title.Baby.Baby.Transform.FindChild(BabyClothes.Cap)!.SceneObject;
        var capView = BabyClothes.Caps(s.Title.Baby.Baby)[0].Get<MeshView>()!;
        var shortfall = caps.SceneObject.Transform.FindChild("Shortfall")!.SceneObject.Get<Label>()!;

        m.Press(Key.Digit2); // Blue dots, 120 coins: tried on
        Assert.True(Shown(cap));
        Assert.Equal("Blue dots", Worn(capView));
        Assert.True(buy.IsActiveAndEnabled);
        Assert.False(buy.CanPress);
        Assert.Equal(ShopCounter.NotEnough(120), shortfall.Text);

        m.Press(Key.Enter); // refused: nothing is paid, nothing is bought, the try-on stays
        m.Click(buy);
        m.Rt.Tick(Dt, 3);
        Assert.Equal(40, Prefs.GetInt(PrefKeys.CoinsAmount));
        Assert.Equal("40", wardrobe.CoinsText.Text);
        Assert.False(ItemsSelection.IsOwned(caps.Item[1]!));
        Assert.True(Shown(cap));
        Assert.Equal("Blue dots", Worn(capView));

        m.Press(Key.Digit1); // Red stripes, 80 coins: still too dear, and says so
        Assert.Equal(ShopCounter.NotEnough(80), shortfall.Text);
        Prefs.SetInt(PrefKeys.CoinsAmount, 80); // the balance is read again as it changes (a night's pay, a video)
        m.Rt.Tick(Dt);
        Assert.True(buy.CanPress);
        Assert.Equal("", shortfall.Text);
        m.Press(Key.Enter);
        m.Rt.Tick(Dt, 3);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CoinsAmount));
        Assert.True(ItemsSelection.IsOwned(caps.Item[0]!));
        Assert.Equal("Tonight: Sky blue, Red stripes cap", wardrobe.Wearing.Text);

        // What the baby already wears is not offered again.
        var wear = caps.selectBtn!.Get<Button>()!;
        var words = caps.selectBtn.Transform.FindChild("Caption")!.SceneObject.Get<Label>()!;
        Assert.True(wear.IsActiveAndEnabled);
        Assert.False(wear.CanPress);
        Assert.Equal(ShopCounter.WornTonight, words.Text);
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void ATab_OnlyOpensItsPage_AndThePagesOwnButtonsTakeTheCapOffAndSwapTheLegs()
    {
        using var s = new Scenes();
        var m = s.M;
        Prefs.SetString(Outfits.Caps[2].PrefName(Outfits.CapsList), "false"); // Green zigzag, bought earlier
        Prefs.SetInt(Outfits.CurrentCap, 2);
        m.Open(KitKeys.MenuScene);
        m.Press(Key.W);
        var wardrobe = s.Title.Wardrobe;
        var cap = s.Title.Baby.Baby.Transform.FindChild(BabyClothes.Cap)!.SceneObject;
        var panels = wardrobe.Tabs.InventoryItems;
        const string worn = "Tonight: Sky blue, Green zigzag cap";
        Assert.Equal(worn, wardrobe.Wearing.Text);

        // Every tab in turn, twice over: pages change, the baby's clothes do not.
        foreach (var (_, key) in WardrobeScreen.TabKeys)
            foreach (var again in new[] { key, key })
            {
                m.Press(again);
                m.Rt.Tick(Dt, 2);
                Assert.True(Shown(cap), $"the cap came off on {again}");
                Assert.Equal(worn, wardrobe.Wearing.Text);
            }
        m.Press(Key.T);
        Assert.True(Shown(panels[WardrobeScreen.LongLegsPage]!));

        m.Press(Key.Enter); // Shorts instead
        Assert.True(Shown(panels[WardrobeScreen.ShortsPage]!));
        Assert.Equal(worn.Replace("Sky blue", "Sky blue with shorts", StringComparison.Ordinal), wardrobe.Wearing.Text);
        m.Press(Key.Q);
        m.Press(Key.N); // No cap
        Assert.False(Shown(cap));
        Assert.True(Shown(panels[WardrobeScreen.NoCapPage]!));
        m.Press(Key.R);
        m.Press(Key.Q); // the caps tab opens the bare-head page while the cap is off, and leaves it off
        Assert.True(Shown(panels[WardrobeScreen.NoCapPage]!));
        Assert.False(Shown(cap));
        m.Press(Key.T); // and the legs tab the shorts worn now
        Assert.True(Shown(panels[WardrobeScreen.ShortsPage]!));
        Assert.Equal("Tonight: Sky blue with shorts, no cap", wardrobe.Wearing.Text);

        m.Press(Key.Escape);
        m.Press(Key.W); // opened again: on the page of what is worn
        Assert.True(Shown(panels[WardrobeScreen.ShortsPage]!) || Shown(panels[WardrobeScreen.NoCapPage]!));
        m.Press(Key.Q);
        m.Press(Key.Enter); // Wear a cap
        Assert.True(Shown(cap));
        Assert.True(Shown(panels[WardrobeScreen.CapsPage]!));
        Assert.Equal("Tonight: Sky blue with shorts, Green zigzag cap", wardrobe.Wearing.Text);
        Assert.Empty(m.Problems());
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
