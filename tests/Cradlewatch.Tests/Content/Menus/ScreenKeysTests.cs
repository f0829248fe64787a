using System.Collections.Generic;
using System.Linq;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Kit.Settings;
using Xunit;

namespace Cradlewatch.Tests.Content.Menus;

/// <summary>
/// The screens' own keys against the player's bindings: no screen takes a key that is bound by default to what works
/// on every screen (the frame time, a screenshot), and a key the player binds onto a screen's key does the screen's
/// thing alone there.
/// </summary>
public sealed class ScreenKeysTests
{
    private static readonly string[] s_everywhere = [ControlActions.FrameTime, ControlActions.Screenshot];

    // Every button of the scene, shown or not, that answers a key of its own rather than an action's.
    private static List<Button> OwnKeyButtons(Runtime rt) =>
        rt.Objects.ToList().SelectMany(o => o.Components.OfType<Button>()).Where(b => b.Action is null && b.Shortcut != Key.None).ToList();

    [Theory]
    [InlineData(ConsentSceneBuilder.Name)]
    [InlineData(MainMenuSceneBuilder.Name)]
    [InlineData(GameplaySceneBuilder.Name)]
    public void NoScreensKey_IsTheDefaultKeyOfWhatWorksOnEveryScreen(string scene)
    {
        using var m = new MenuScenes();
        m.Open(scene);
        var bindings = m.Rt.Input.Bindings;
        var clashes = new List<string>();
        foreach (var b in OwnKeyButtons(m.Rt))
            foreach (var action in s_everywhere)
                if (b.Shortcut == bindings.DefaultKeyFor(action)) clashes.Add($"\"{b.SceneObject.Name}\" takes {b.Shortcut}, the key of {action}");
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
        Assert.NotEmpty(OwnKeyButtons(m.Rt));
    }

    [Fact]
    public void TheWardrobesTabsAndPages_AnswerKeysNoActionIsBoundTo()
    {
        using var m = new MenuScenes();
        m.Open(MainMenuSceneBuilder.Name);
        var bindings = m.Rt.Input.Bindings;
        var bound = bindings.Actions.SelectMany(a => new[] { bindings.DefaultKeyFor(a), bindings.FixedKeyFor(a) }).Where(k => k != Key.None).ToHashSet();
        var wardrobe = Find.First<MainMenu>()!.SceneObject.Transform.FindChild("Wardrobe")!.SceneObject;
        var keys = new List<Button>();
        wardrobe.GetAllInChildren(keys, includeHidden: true);
        var pageKeys = keys.Where(b => b.SceneObject.Name.StartsWith("Tab ", System.StringComparison.Ordinal) || b.SceneObject.Name == "No cap").ToList();
        Assert.Equal(5, pageKeys.Count);
        foreach (var b in pageKeys) Assert.DoesNotContain(b.Shortcut, bound);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenshotKeyBoundOntoAScreensKey_PressesOnlyTheScreensButtonWhereItShows(bool onTheTitle)
    {
        using var m = new MenuScenes();
        m.Open(MainMenuSceneBuilder.Name);
        var input = m.Rt.Input;
        Assert.True(ControlActions.BindKey(input.Bindings, ControlActions.Screenshot, Key.W)); // the title's Wardrobe
        var front = Find.First<MainMenu>()!.Front!;
        if (!onTheTitle) m.Press(Key.W); // in the wardrobe, whose keys leave W alone
        Assert.Equal(onTheTitle, front.ActiveInScene);

        input.SetKey(Key.W, true);
        input.SetButton(ControlActions.Screenshot, true); // what the host does for a bound key
        m.Rt.Tick(Dt);
        bool shot = ControlActions.PressedBesideButtons(m.Rt, ControlActions.Screenshot);
        input.SetKey(Key.W, false);
        input.SetButton(ControlActions.Screenshot, false);
        m.Rt.Tick(Dt);

        Assert.Equal(!onTheTitle, shot);
        Assert.False(front.ActiveInScene); // on the title, W opened the wardrobe; in it, W did nothing to it
    }
}
