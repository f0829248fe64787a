using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>
/// The baby on the nursery rug, in the clothes the wardrobe has on record: it sits and smiles, turns when dragged
/// with the mouse, and tries on whatever outfit the wardrobe's lists show it.
/// </summary>
public sealed class BabyPreview
{
    public SceneObject Baby = null!;
    public OutfitDresser Dresser = null!;
    public MouseDragRotate Turn = null!;

    /// <summary>The rotation that faces the baby to the viewer (the caps tab turns it back to this).</summary>
    public Transform FacingViewer = null!;

    /// <summary>Builds the baby at <paramref name="at"/>, turned to <paramref name="yaw"/> degrees.</summary>
    public static BabyPreview Build(CharacterAssets a, Vector3 at, float yaw)
    {
        var p = new BabyPreview();
        var baby = BabyModel.Build(a, a.BabyController, "Baby preview");
        baby.Transform.Position = at;
        baby.Transform.Rotation = MathX.Euler(0, yaw, 0);
        baby.Get<AnimationController>()!.SetTrigger(BabyAnimator.Sit);
        var face = baby.Transform.FindChild(BabyModel.Face)!.SceneObject.Get<SkinnedMesh>()!;
        face.SetShapeWeight(1, 70f); // a smile for the visitor
        p.Baby = baby;

        var facing = new SceneObject("Baby preview facing");
        facing.Transform.Position = at;
        facing.Transform.Rotation = baby.Transform.Rotation;
        p.FacingViewer = facing.Transform;

        // The drag handle: a box around the whole baby, so a press anywhere on it turns the baby, not one limb.
        var handle = new SceneObject("Turn handle");
        handle.Transform.Position = at + new Vector3(0, 0.3f, 0);
        handle.Add<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        p.Turn = handle.Add<MouseDragRotate>();
        p.Turn.activePlayer = baby;
        p.Turn.rotationSpeed = 2.5f;

        p.Dresser = BabyOutfits.AddDresser(baby, baby, a, ownPieces: true);
        return p;
    }
}
