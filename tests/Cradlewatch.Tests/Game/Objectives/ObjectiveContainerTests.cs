/*
 * Checks which of three objective screens a container shows for the night stored under "Nights",
 * and what it leaves in that preference. The container does its work as the building scope closes,
 * so the theory asserts without running a frame. Test mode counts only in the editor, where the
 * demo night replaces the stored one and is saved.
 */
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;
using Xunit;

namespace Cradlewatch.Tests.Game.Objectives;

public sealed class ObjectiveContainerTests
{
    [Theory]
    [InlineData(false, false, 0, 1, 1, 1)]
    [InlineData(false, true, 2, 0, 0, 0)]  // test mode is a developer-build thing only
    [InlineData(true, true, 2, 0, 2, 2)]
    [InlineData(true, false, 2, 1, 1, 1)]
    [InlineData(false, false, 0, 4, 2, 4)] // shown as the third night, stored count kept
    public void Created_ShowsTheScreenOfTheStoredNight(bool editor, bool testMode, int demo, int stored, int shownScreen, int storedAfter)
    {
        using var rt = new Runtime(new RuntimeOptions { IsEditor = editor });
        Prefs.SetInt("Nights", stored);
        var screens = new SceneObject[3];
        ObjectiveContainer container;
        using (rt.Building())
        {
            for (int i = 0; i < 3; i++)
            {
                screens[i] = new SceneObject("objective screen " + i);
                screens[i].SetActive(false);
            }
            container = new SceneObject("objectives").Add<ObjectiveContainer>();
            container.isTestMode = testMode;
            container.CurrentNightDemo = demo;
            container.allObjectiveScreen = screens;
        }

        // With 4 stored, the index stops at 2, the last screen, while the preference stays 4.
        for (int i = 0; i < 3; i++) Assert.Equal(i == shownScreen, screens[i].ActiveSelf);
        Assert.Equal(storedAfter, Prefs.GetInt("Nights"));
        Assert.Equal(editor && testMode, container.isTestMode);
    }
}
