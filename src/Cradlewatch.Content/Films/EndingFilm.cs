using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Content.Films;

/// <summary>
/// The film that ends the third night (about 25 s): the lights of the house fail room by room (the living room's
/// lamp and the television, the hall, the kitchen, the nursery's light flickering out), the possessed baby rises
/// from its bed with its eyes burning, the camera turns to the doorway where the figure stands, and black. When its
/// timeline ends, its <see cref="DirectorCallbackEnd"/> wipes the store (the opening stays seen) and shows its
/// loading screen, which brings the first night back. The baby and the figure of the film are its own, standing in
/// for the real ones, which stay out of the picture with the sitter's controls, the card and the animals.
/// </summary>
public static class EndingFilm
{
    public const float Seconds = 25f;

    /// <summary>When each light gives out: the living-room lamp, the television, the hall, the kitchen, the nursery.</summary>
    public const float LampFails = 2.0f, TelevisionFails = 3.9f, HallFails = 6.6f, KitchenFails = 7.8f, NurseryFails = 11.2f;

    /// <summary>When the baby starts to rise, when the figure is there to be seen, and when all goes black.</summary>
    public const float BabyRises = 11.8f, FigureShows = 17.0f, BlackAt = 21.8f;

    public const string LoadingTitle = "Morning", LoadingWords = "The car pulls up outside. The house is quiet at last.";

    /// <summary>What the film is made of, by role.</summary>
    public sealed class Things
    {
        public FilmRig Rig = null!;
        public SceneObject Baby = null!, Figure = null!, Black = null!, Loading = null!;
        public DirectorCallbackEnd Callback = null!;

        /// <summary>The house's lights the film puts out, in the order they fail.</summary>
        public readonly List<Light> Lights = new();
    }

    public static Things Build(GameplayParts parts, CharacterAssets c, HouseSounds houseSounds, FilmAssets a)
    {
        var t = new Things();
        var layout = parts.Layout;
        var rig = FilmRig.Build("Ending film", Seconds);
        t.Rig = rig;
        var root = rig.Root;

        // Out of the picture while it runs: the sitter (the end trigger hides it as well) and its controls, the card,
        // the real baby and figure (the film has its own), the animals, and the nursery door, so the doorway is open.
        foreach (var thing in new[]
                 {
                     parts.Player.Root, parts.Hud.Controls, parts.Hud.Hints, parts.Objectives.Container.SceneObject, parts.Baby,
                     parts.Enemy.SceneObject, parts.Cat, parts.Pet, layout.NurseryDoor.SceneObject,
                 })
            rig.HideThroughout(thing, ActivationAfterPlay.LeaveAsIs);

        var dead = new Material("Dead bulb") { Color = new Vector4(0.35f, 0.34f, 0.32f, 1) };
        Fail(t, rig, dead, layout.LivingLamp, layout.FloorLamp, (0f, LampFails));
        Fail(t, rig, dead, layout.TvGlow, null, (0f, 3.0f), (3.15f, 3.35f), (3.5f, 3.6f), (3.7f, TelevisionFails));
        rig.During(layout.TvScreen.SceneObject, (0f, 3.0f), (3.15f, 3.35f), (3.5f, 3.6f), (3.7f, TelevisionFails));
        Fail(t, rig, dead, layout.HallLight, layout.Hallway, (0f, HallFails));
        Fail(t, rig, dead, layout.KitchenLight, layout.Kitchen, (0f, KitchenFails));
        Fail(t, rig, dead, layout.StudyLamp, null, (0f, KitchenFails));
        Fail(t, rig, dead, layout.NurseryLight, layout.Nursery, (0f, 9.9f), (10.05f, 10.3f), (10.45f, 10.55f), (10.7f, NurseryFails));

        t.Baby = BuildBaby(root, c, a, layout.BedPoint);
        rig.Timeline.AddTrack(new TransformTrack(t.Baby.Transform))
            .AddKey(0f, layout.BedPoint.Position + new Vector3(0, 0.02f, 0.1f), new Vector3(0, 180f, 0))
            .AddKey(BabyRises, layout.BedPoint.Position + new Vector3(0, 0.02f, 0.1f), new Vector3(0, 180f, 0))
            .AddKey(14.5f, layout.BedPoint.Position + new Vector3(0, 0.5f, 0.45f), new Vector3(-4f, 250f, 0))
            .AddKey(16.8f, layout.BedPoint.Position + new Vector3(0, 0.95f, 0.8f), new Vector3(-8f, 344f, 0))
            .AddKey(Seconds, layout.BedPoint.Position + new Vector3(0, 1.05f, 0.85f), new Vector3(-8f, 344f, 0));

        // The figure in the nursery doorway, a cold light behind it in the hall.
        var figure = new SceneObject("Figure in the doorway", root);
        figure.Transform.LocalPosition = layout.NurseryDoor.Transform.Position + new Vector3(-0.35f, 0, HouseShell.DoorWidth / 2 - 0.02f);
        figure.Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        EnemyFigure.Dress(c, figure);
        Parts.Point("Hall glow", figure, new Vector3(0.2f, 1.9f, -1.1f), new Vector3(0.55f, 0.62f, 0.9f), 0.8f, 3.2f);
        rig.ShowBetween(figure, FigureShows, Seconds);
        t.Figure = figure;

        Shoot(rig.CameraTrack);

        t.Black = rig.Card("Black", 0.15f, new Rgba8(0, 0, 0, 255));
        rig.ShowBetween(t.Black, BlackAt, Seconds);

        var s = a.Sounds;
        rig.BedTrack.Add(0f, s.Drone);
        rig.EffectsTrack.Add(LampFails - 0.6f, s.LightFail).Add(TelevisionFails - 0.6f, s.LightFail).Add(HallFails - 0.6f, s.LightFail)
            .Add(KitchenFails - 0.6f, s.LightFail).Add(NurseryFails - 0.6f, s.LightFail).Add(BabyRises, s.Rising)
            .Add(15.6f, houseSounds.Giggle).Add(FigureShows + 1f, houseSounds.Stinger).Add(BlackAt, s.TitleBoom);

        // Its own object: the callback hides the film, and must not hide the screen it has just shown.
        t.Loading = BuildLoading();
        var callback = root.Add<DirectorCallbackEnd>();
        callback.director = rig.Timeline;
        callback.loadingScreen = t.Loading;
        t.Callback = callback;

        root.SetActive(false);
        parts.CutScenes.endingCuttScene = root;
        return t;
    }

    // The living room from beside the television; the hall from its far end; the nursery from its corner, the bed,
    // then round to the doorway.
    private static void Shoot(CameraTrack camera)
    {
        const float cut = 0.02f;
        camera.AddKey(0f, new Vector3(5.05f, 1.6f, 5.55f), new Vector3(9f, -126f, 0), 60f)
            .AddKey(5f, new Vector3(4.8f, 1.55f, 5.3f), new Vector3(10f, -131f, 0), 56f)
            .AddKey(5f + cut, new Vector3(7.25f, 1.6f, 9.3f), new Vector3(4f, 180f, 0), 55f)
            .AddKey(9f, new Vector3(7.1f, 1.58f, 7.6f), new Vector3(5f, 182f, 0), 52f)
            .AddKey(9f + cut, new Vector3(11.1f, 1.5f, 4.6f), new Vector3(10f, 164f, 0), 55f)
            .AddKey(BabyRises, new Vector3(11.12f, 1.5f, 4.3f), new Vector3(9f, 165f, 0), 52f)
            .AddKey(17.2f, new Vector3(11.2f, 1.45f, 3.8f), new Vector3(-10f, 166f, 0), 50f)
            .AddKey(18.1f, new Vector3(11.2f, 1.5f, 3.6f), new Vector3(-2f, 247f, 0), 50f)
            .AddKey(BlackAt, new Vector3(10.6f, 1.5f, 3.3f), new Vector3(-6f, 248f, 0), 42f);
    }

    // A house light that gives out: shown only in its spans, its glowing shade (the nearest lit part in its room)
    // swapped for a dead one at the same moment.
    private static void Fail(Things t, FilmRig rig, Material dead, Light light, SceneObject? room, params (float From, float To)[] spans)
    {
        t.Lights.Add(light);
        rig.During(light.SceneObject, spans);
        if (room is null || Glow(room, light.Transform.Position) is not { } shade) return;
        rig.During(shade.SceneObject, spans);
        var t0 = shade.Transform;
        var twin = Parts.Mesh(shade.SceneObject.Name + " (dead)", rig.Root, shade.Mesh!, dead, t0.Position, t0.LossyScale);
        twin.Transform.LocalRotation = t0.Rotation;
        rig.ShowBetween(twin, spans[^1].To, Seconds);
    }

    private static MeshView? Glow(SceneObject room, Vector3 at)
    {
        var views = new List<MeshView>();
        room.GetAllInChildren(views, includeHidden: true);
        MeshView? best = null;
        float bestD = 0.8f;
        foreach (var v in views)
        {
            if (v.SharedMaterial is not { } m || m.Emission == Vector3.Zero || v.Mesh is null) continue;
            float d = Vector3.Distance(v.Transform.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = v;
            }
        }
        return best;
    }

    // The baby as the possession left it, held in its stiff pose, smiling, its eyes lit red; nothing of it touches
    // or is touched, so no zone of the house can take it for the real one.
    private static SceneObject BuildBaby(SceneObject root, CharacterAssets c, FilmAssets a, Transform bed)
    {
        var baby = BabyModel.Build(c, c.BabyController, "Possessed baby");
        baby.Tag = "Untagged";
        baby.Transform.SetParent(root.Transform, keepWorldPose: false);
        baby.Transform.LocalPosition = bed.Position;
        var colliders = new List<Collider>();
        baby.GetAllInChildren(colliders, includeHidden: true);
        foreach (var collider in colliders) collider.Enabled = false;
        baby.Get<RagdollMixer>()!.Enabled = false;
        baby.Get<AnimationController>()!.SetBool(BabyAnimator.TPose, true);
        foreach (var eye in new[] { BabyModel.EyeLeft, BabyModel.EyeRight })
            baby.Transform.FindChild(eye)!.SceneObject.Get<SkinnedMesh>()!.SharedMaterial = a.RedEyes;
        var face = baby.Transform.FindChild(BabyModel.Face)!.SceneObject.Get<SkinnedMesh>()!;
        face.SetShapeWeight(1, 80f);
        face.SetShapeWeight(6, 40f);
        Parts.Point("Eye glow", baby.Transform.FindChild(BabyModel.Head)!.SceneObject, new Vector3(0, 0.12f, 0.22f), new Vector3(1f, 0.12f, 0.06f), 1.1f, 2.4f);
        return baby;
    }

    // The ending's own loading screen: the morning, and the first night again.
    private static SceneObject BuildLoading()
    {
        var root = UiParts.Screen("Ending loading screen", sortOrder: 90);
        root.SetActive(false);
        UiParts.Backdrop(root, UiStyle.Night);
        var centre = new Vector2(0.5f, 0.5f);
        UiParts.Title(root, LoadingTitle, centre, new Vector2(0, -150), 1200, UiStyle.TitleSize);
        UiParts.Text(root, "Words", LoadingWords, UiStyle.BodySize, centre, new Vector2(0, 40), new Vector2(1200, 90), UiStyle.BodyText, TextAlign.Center);
        var screen = root.Add<LoadingScene>();
        screen.sceneType = LoadingScene.SceneType.Gameplay;
        screen.next_Scene = GameplaySceneBuilder.Name;
        screen.fillBar = UiParts.ProgressBar(root, centre, new Vector2(0, 200), new Vector2(900, 22));
        return root;
    }
}
