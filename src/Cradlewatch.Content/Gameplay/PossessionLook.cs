using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// What a seized baby looks like, for the nights that seize it: red glowing eyes, fire under its feet, the red
/// screen with its drone, and the head that turns slowly on its own.
/// </summary>
internal static class PossessionLook
{
    /// <summary>The baby's two eye objects, whose mesh views take the possessed eye material.</summary>
    public static SceneObject?[] Eyes(SceneObject baby) =>
        [baby.Transform.FindChild(BabyModel.EyeLeft)?.SceneObject, baby.Transform.FindChild(BabyModel.EyeRight)?.SceneObject];

    /// <summary>Flames rising round <paramref name="at"/> with their glow, hidden until the possession shows them.</summary>
    public static SceneObject Fire(Transform at)
    {
        var fire = new SceneObject("Possession fire", at.SceneObject);
        // Below the feet, so the flames lick the legs and leave the face to be seen.
        fire.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var flames = fire.Add<Particles>();
        flames.Capacity = 256;
        flames.Rate = 160f;
        flames.Looping = true;
        flames.Lifetime = 0.6f;
        flames.Speed = 0.6f;
        flames.SpreadAngle = 30f;
        flames.StartSize = 0.07f;
        flames.EndSize = 0.015f;
        flames.StartColor = new Vector4(1f, 0.6f, 0.12f, 0.95f);
        flames.EndColor = new Vector4(0.85f, 0.08f, 0.02f, 0f);
        var glow = new SceneObject("Fire glow", fire);
        glow.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        var light = glow.Add<Light>();
        light.Color = new Vector3(1f, 0.35f, 0.1f);
        light.Intensity = 1.8f;
        light.Range = 4f;
        fire.SetActive(false);
        return fire;
    }

    /// <summary>
    /// A red veil over the house that swells and ebbs, with its own drone (the possession starts it). It lasts until
    /// the baby is calmed, which takes the sitter through the house to the study, so it lies under every other
    /// canvas (the card, the prompts and the captions stay readable) and stays light enough to find the way by.
    /// </summary>
    public static SceneObject RedScreen(HouseSounds sounds)
    {
        var root = new SceneObject("Red screen");
        root.Add<Canvas>().SortOrder = -10;
        root.Add<Ui.GentleFlash>();
        var fill = new SceneObject("Red", root);
        fill.Add<UiRect>().Fill();
        var red = fill.Add<Picture>();
        red.Color = new Rgba8(150, 0, 0, 50);
        var pulse = fill.Add<Tweens>();
        pulse.PlayOnStart = true;
        pulse.Add(new Tween
        {
            Kind = TweenKind.Fade,
            FadePicture = red,
            FromAlpha = 0.14f,
            ToAlpha = 0.3f,
            Duration = 1.3f,
            Ease = Ease.InOutSine,
            Loops = 0,
            LoopMode = LoopMode.PingPong,
        });
        var drone = root.Add<SoundSource>();
        drone.Clip = sounds.Drone;
        drone.Loop = true;
        drone.Volume = 0.7f;
        root.SetActive(false);
        return root;
    }

    /// <summary>The baby's head turning slowly from side to side, tilted, until its tweens are stopped.</summary>
    public static Tweens HeadTurn(SceneObject baby)
    {
        var head = baby.Transform.FindChild(BabyModel.Head)!.SceneObject;
        var turn = head.Add<Tweens>();
        turn.Add(new Tween
        {
            Kind = TweenKind.Rotate,
            From = new Vector3(-12f, -55f, 18f),
            To = new Vector3(14f, 55f, -18f),
            Duration = 2.6f,
            Ease = Ease.InOutSine,
            Loops = 0,
            LoopMode = LoopMode.PingPong,
        });
        return turn;
    }
}
