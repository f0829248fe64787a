using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Sequences;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The baby's own touches, every night: sparkles of happiness that show after it is fed or settled and go again
/// by themselves, the burst when a care task succeeds, its head turning to look at the sitter within a neck's
/// reach, its moods on its face, and the bib that comes off when the third night's possession takes it.
/// </summary>
internal static class BabyDressing
{
    /// <summary>How long the happy sparkles stay once shown, seconds.</summary>
    public const float HappySeconds = 3f;

    /// <summary>How far the head turns from its rest to look at the sitter, degrees.</summary>
    public const float LookReach = 55f;

    public static void Build(GameplayParts parts, HouseAssets a)
    {
        var care = parts.Care;
        var baby = parts.Baby;
        care.babyHappyParticle = HappySparkles(baby);
        care.feedParticle = FeedBurst(baby);

        var eyes = parts.Player.Camera.Transform;
        var head = baby.Transform.FindChild(BabyModel.Head)!;
        var look = head.SceneObject.Add<LookAt>();
        look.Target = eyes;
        look.Weight = 0.65f;
        look.MaxAngle = LookReach;
        var follow = head.SceneObject.Add<Head_LookAt>();
        follow.target = eyes;
        follow.babyParent = baby.Transform;
        follow.lookConstraint = look;
        var awake = head.SceneObject.Add<LookWhileAwake>();
        awake.Look = look;
        awake.Animator = baby.Get<AnimationController>();

        var muscles = baby.Add<HeadMuscleRotator>();
        var moods = baby.Add<BabyMoods>();
        moods.Care = care;
        moods.Face = parts.Face;
        moods.Head = muscles;
        parts.Moods = moods;

        parts.Bib = Bib(baby, parts.Characters, a);

        // The ending's own baby bows its neck back as it first rises from the cot.
        if (parts.Ending is { } ending) ending.Baby.Add<HeadRotatorMuscle>();
    }

    // Soft pink and gold motes rising round the baby; shown by the care actions, they put themselves away.
    private static SceneObject HappySparkles(SceneObject baby)
    {
        var o = new SceneObject("Happy sparkles", baby);
        o.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        var p = o.Add<Particles>();
        p.Rate = 14f;
        p.Looping = true;
        p.Lifetime = 1.2f;
        p.Speed = 0.25f;
        p.SpreadAngle = 70f;
        p.Gravity = -0.1f;
        p.StartSize = 0.03f;
        p.EndSize = 0.01f;
        p.StartColor = new Vector4(1f, 0.6f, 0.75f, 0.9f);
        p.EndColor = new Vector4(1f, 0.9f, 0.5f, 0f);
        var live = o.Add<TimeToLive>();
        live.activityType = ActivityType.Disable;
        live.disableTime = HappySeconds;
        o.SetActive(false);
        return o;
    }

    // One burst of light specks when a feeding, a change or a settling goes well.
    private static Particles FeedBurst(SceneObject baby)
    {
        var o = new SceneObject("Feed burst", baby);
        o.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var p = o.Add<Particles>();
        p.PlayOnActivate = false;
        p.Burst = 24;
        p.Duration = 0.05f;
        p.Lifetime = 0.8f;
        p.Speed = 0.9f;
        p.SpreadAngle = 80f;
        p.Gravity = 0.3f;
        p.StartSize = 0.025f;
        p.EndSize = 0.005f;
        p.StartColor = new Vector4(1f, 1f, 0.8f, 1f);
        p.EndColor = new Vector4(0.7f, 0.85f, 1f, 0f);
        return p;
    }

    // A little bib on the baby's chest, whose shape 0 stretches it; worn out, it drops to the floor.
    private static ClothShapeController Bib(SceneObject baby, CharacterAssets c, HouseAssets a)
    {
        var hips = baby.Transform.FindChild(BabyModel.Hips)!.SceneObject;
        var bib = new SceneObject("Bib", hips) { Layer = Layers.Baby };
        bib.Transform.LocalPosition = BabyBody.BibAt;
        var skin = bib.Add<SkinnedMesh>();
        skin.Mesh = c.BabyBib;
        skin.SharedMaterial = a.Linen;
        // Worn, it has no collider to catch the sitter's look or shoves; come off, it lands where it falls.
        bib.Add<SolidOnceLoose>().Size = new Vector3(0.1f, 0.11f, 0.01f);
        return bib.Add<ClothShapeController>();
    }
}
