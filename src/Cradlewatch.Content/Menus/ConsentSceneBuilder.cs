/*
 * Assembles the opening scene in steps, as an iterator whose caller drives the work by asking for
 * each next value. The nursery comes first because it returns the clips that the loading screen
 * takes its whoosh and moon from. The loading screen is then built hidden and handed to the
 * consent screen, whose component keeps the reference for its agree handler. Both screens exist
 * before the player presses anything.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The scene the game opens with, at every launch: the consent text over the dimmed nursery, the privacy policy,
/// and "I agree", which swaps in the splash loading screen (tips, a bar) that brings in the title screen. It makes
/// the run's settings object and ad manager, which every later scene keeps.
/// </summary>
public sealed class ConsentSceneBuilder : NurseryMenuSceneBuilder
{
    public const string Name = "Consent";

    public const string ConsentText =
        "Cradlewatch is free to play. To keep it that way it shows its own adverts: a banner at the top of the " +
        "screen and, now and then, a short advert between tasks. By pressing \"I agree\" you accept them and our " +
        "privacy policy. Nothing about you leaves this computer.";

    /// <summary>
    /// Nothing runs until the result is enumerated, and it must be enumerated to the end: stopping
    /// at 0.5 leaves a nursery with no screens over it.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        var clips = BuildStaffAndNursery(gloom: 0.6f);
        yield return 0.5f;

        // Must precede the consent screen, which takes this object as an argument.
        var loading = BuildLoadingScreen(clips);
        BuildConsentScreen(loading);
        LinkNotice.Build();
        yield return 1f;
    }

    private static void BuildConsentScreen(SceneObject loadingScreen)
    {
        var root = UiParts.Screen("Consent screen");
        var consent = root.Add<ConsentScene>();
        consent.loadingScreen = loadingScreen;
        var links = root.Add<MenuLinks>();
        UiParts.Backdrop(root, UiStyle.Shade, "Dim");

        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiParts.Panel(root, "Consent panel", centre, new Vector2(0, 50), new Vector2(1120, 560));
        var top = new Vector2(0.5f, 0f);
        UiParts.Title(panel, "Before the first night", top, new Vector2(0, 40), 1000, UiStyle.HeadingSize + 6);
        UiParts.Text(panel, "Consent text", ConsentText, UiStyle.BodySize + 2, top, new Vector2(0, 140), new Vector2(960, 200));

        var bottom = new Vector2(0.5f, 1f);
        // The two buttons sit 500 apart and are 440 wide, which leaves a gap of 60; widening
        // either one eats into it.
        var privacy = UiParts.Button(panel, "Privacy policy", "Privacy policy", Key.P, bottom, new Vector2(-250, -56), new Vector2(440, 96));
        privacy.OnClick.Add(links.PrivacyPolicy);
        var agree = UiParts.Button(panel, "I agree", "I agree", Key.Enter, bottom, new Vector2(250, -56), new Vector2(440, 96), main: true);
        agree.OnClick.Add(consent.IAgreeBtnPressed);
    }

    private static SceneObject BuildLoadingScreen(MenuClips clips)
    {
        var root = UiParts.Screen("Loading screen");
        // Switched off at once, so the half-built screen does not show along with the consent
        // text.
        root.SetActive(false);
        root.Get<ScreenFade>()!.Whoosh = clips.Whoosh;
        LoadingCard.Heading(root, clips.Moon, -320, "Subtitle", "Three nights. One baby. Keep the crib safe.");

        // Sized from the tip list, so a tip added there gets its own card here; the first is named
        // "Tip 1".
        var tips = new SceneObject?[LoadingTips.All.Length];
        for (int i = 0; i < tips.Length; i++)
        {
            var tip = LoadingCard.Tip(root, "Tip " + (i + 1), LoadingTips.All[i]);
            // Each card starts hidden, and the array passed to the loading component below is how
            // it reaches them.
            tip.SceneObject.SetActive(false);
            tips[i] = tip.SceneObject;
        }
        var bar = LoadingCard.Bar(root);
        UiParts.Text(root, "Loading", "Loading…", UiStyle.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(0, 290), new Vector2(900, 40), UiStyle.QuietText, TextAlign.Center);

        var screen = root.Add<LoadingScene>();
        screen.sceneType = LoadingScene.SceneType.Splash;
        screen.tips = tips;
        // The next scene is given by name, so it must match the name the title scene goes by.
        screen.next_Scene = MainMenuSceneBuilder.Name;
        screen.fillBar = bar;
        return root;
    }
}
