using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The way out of a scene: once shown, it waits a few seconds and then loads the next scene in the background,
/// filling its bar with the load's real progress. The splash kind cycles tips while it waits.
/// </summary>
public sealed class LoadingScene : Component
{
    public enum SceneType
    {
        Splash = 0,
        MainMenu = 1,
        Gameplay = 2,
    }

    private const float TipSeconds = 1.5f;

    public SceneType sceneType;
    public SceneObject?[] tips = [];
    public float sceneStartDelay = 3;
    public string next_Scene = "";
    public Picture? fillBar;
    public SceneLoad? ref_Loading_Sync;
    public bool canLoad;
    public int tipNum;

    protected override void OnFirstFrame()
    {
        // A screen shown while an advert had stopped time must still get going.
        Clock.TimeScale = 1;
        if (sceneType == SceneType.Splash && tips.Length > 0)
        {
            tips[tipNum]?.SetActive(true);
            StartSequence(TipCycle());
        }
        Schedule(nameof(startnextScene), sceneStartDelay);
    }

    protected override void OnFrame()
    {
        if (canLoad && ref_Loading_Sync is not null && fillBar is not null) fillBar.Fill = ref_Loading_Sync.Progress;
    }

    public void startnextScene()
    {
        ref_Loading_Sync = Scenes.LoadInBackground(next_Scene ?? "");
        canLoad = true;
    }

    // Runs until the scene goes; one loop rather than a fresh sequence per tip.
    private IEnumerator TipCycle()
    {
        while (true)
        {
            yield return Wait.RealSeconds(TipSeconds);
            tips[tipNum]?.SetActive(false);
            tipNum++;
            if (tipNum >= tips.Length) tipNum = 0;
            tips[tipNum]?.SetActive(true);
        }
    }
}
