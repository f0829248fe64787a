using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Tests.Game.Core;

/// <summary>
/// The gameplay scene cut down to its cut-scenes: the house (hidden, with the pieces the opening's hand-over
/// brings back), the 2 s opening (its hand-over signal at 1.5 s, a <see cref="DirectorCallback"/> for its end),
/// the 3 s ending with its <see cref="DirectorCallbackEnd"/> and loading screen, a slow-motion object, the sitter
/// on a floor and the end trigger 5 m ahead of it. <see cref="Register"/> puts it in the catalog; the latest
/// build is in <see cref="Last"/>.
/// </summary>
internal sealed class CutSceneHouse
{
    public const string Name = "RealTime Gameplay";
    public const float OpeningSeconds = 2f, HandOverAt = 1.5f, EndingSeconds = 3f;
    public static readonly Vector3 TriggerCentre = new(0, 1, 5);

    public static CutSceneHouse? Last;

    public SceneObject House = null!, Furniture = null!, Lights = null!, DoorOpened = null!, DoorClosed = null!, TaskObjects = null!;
    public SceneObject Opening = null!, HandOver = null!, Ending = null!, Loading = null!, SlowMotion = null!, LastImage = null!;
    public Timeline OpeningTimeline = null!, EndingTimeline = null!;
    public CuttSceneEnabler Enabler = null!;
    public EnableDisableFunction SlowMotionHook = null!;
    public EndTrigger End = null!;
    public PlayerController Player = null!;

    public static void Register(Runtime rt) => rt.Scenes.Catalog.Add(Name, () => { Last = Build(); });

    public static CutSceneHouse Build()
    {
        var h = new CutSceneHouse();
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);

        h.House = Hidden("house");
        h.Furniture = Hidden("furniture");
        h.Lights = Hidden("lamps");
        h.DoorOpened = new SceneObject("front door open");
        h.DoorClosed = Hidden("front door shut");
        h.TaskObjects = Hidden("task objects");

        h.Opening = Hidden("opening cut-scene");
        h.OpeningTimeline = h.Opening.Add<Timeline>();
        h.OpeningTimeline.Duration = OpeningSeconds;
        h.HandOver = new SceneObject("hand-over", h.Opening);
        var signal = h.HandOver.Add<TimelineSignal>();
        signal.allStuffObj = h.Furniture;
        signal.allStuffObj2 = h.Lights;
        signal.doorOpened = h.DoorOpened;
        signal.doorClosed = h.DoorClosed;
        signal.objectContainer = h.TaskObjects;
        h.OpeningTimeline.AddTrack(new SignalTrack()).Add(HandOverAt, signal.CallFunction);
        var opened = h.Opening.Add<DirectorCallback>();
        opened.director = h.OpeningTimeline;
        opened.allMat = h.House;

        h.Loading = Hidden("loading screen");
        var loading = h.Loading.Add<LoadingScene>();
        loading.sceneType = LoadingScene.SceneType.Gameplay;
        loading.next_Scene = Name;

        h.Ending = Hidden("ending cut-scene");
        h.EndingTimeline = h.Ending.Add<Timeline>();
        h.EndingTimeline.Duration = EndingSeconds;
        var ended = h.Ending.Add<DirectorCallbackEnd>();
        ended.director = h.EndingTimeline;
        ended.loadingScreen = h.Loading;

        h.SlowMotion = Hidden("slow motion");
        h.SlowMotionHook = h.SlowMotion.Add<EnableDisableFunction>();
        h.LastImage = Hidden("last image");
        h.SlowMotionHook.lastImage = h.LastImage;

        var player = new SceneObject("player") { Tag = "Player", Layer = Layers.Player };
        player.Transform.Position = new Vector3(0, 1, 0);
        player.Add<CharacterMover>();
        h.Player = player.Add<PlayerController>();

        var trigger = new SceneObject("end trigger") { Layer = Layers.Zones };
        trigger.Transform.Position = TriggerCentre;
        var box = trigger.Add<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        h.End = trigger.Add<EndTrigger>();

        h.Enabler = new SceneObject("cut-scenes").Add<CuttSceneEnabler>();
        h.Enabler.allStuff = h.House;
        h.Enabler.masterCuttScene = h.Opening;
        h.Enabler.endingCuttScene = h.Ending;
        return h;
    }

    /// <summary>Walks the sitter into the end trigger (a step into it, then a frame for the report).</summary>
    public void WalkIntoTheEnd(Runtime rt)
    {
        Player.Transform.Position = TriggerCentre;
        rt.Tick(0.02f, 3);
    }

    public void WalkOut(Runtime rt)
    {
        Player.Transform.Position = new Vector3(0, 1, 0);
        rt.Tick(0.02f, 3);
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
