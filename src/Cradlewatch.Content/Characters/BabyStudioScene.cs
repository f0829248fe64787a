/*
 * Builds a small lit set holding one or more babies from BabyModel, to be looked at rather than
 * played. Register puts one catalogue entry per shot, and the shot given to the constructor
 * decides the camera, the lens and which babies are made. Prepare makes the shared character
 * assets, then Build lays out the lights, floor and wall, calls Seat or Pose for each baby, and
 * places the camera last. Both helpers set the baby's animation parameters and append it to
 * Babies.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// A developer's room for looking at the baby under the nursery's light: "BabyStudio" seats a row of babies two
/// metres from the camera, each showing one of its faces (at rest, each of the game's shapes, the blink), and
/// "BabyStudio.Near" the same through a long lens;
/// "BabyStudio.Close" one face close up; "BabyStudio.Poses" the baby in its poses (held, sitting, lying, asleep,
/// crawling, crying, the stiff possessed pose); "BabyStudio.Dressed" in shorts and a cap. The camera can be moved
/// with the host's free camera.
/// </summary>
public sealed class BabyStudioScene : SceneBuilder
{
    public const string Name = "BabyStudio";

    /// <summary>
    /// Build reads the shot three times: for the camera's place, the babies and the field of view.
    /// A value added here without its own cases gets the Faces camera and lens, but no babies.
    /// </summary>
    public enum Shot { Faces, FacesNear, Close, Poses, Dressed }

    private readonly Shot _shot;
    /// <summary>
    /// Made by Prepare, or by Build itself if Prepare has not run, and shared by all the babies of
    /// this scene.
    /// </summary>
    private CharacterAssets? _characters;

    public BabyStudioScene(Shot shot = Shot.Faces) => _shot = shot;

    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(Name, static () => new BabyStudioScene());
        catalog.Add(Name + ".Near", static () => new BabyStudioScene(Shot.FacesNear));
        catalog.Add(Name + ".Close", static () => new BabyStudioScene(Shot.Close));
        catalog.Add(Name + ".Poses", static () => new BabyStudioScene(Shot.Poses));
        catalog.Add(Name + ".Dressed", static () => new BabyStudioScene(Shot.Dressed));
    }

    /// <summary>The babies as built, left to right.</summary>
    public List<SceneObject> Babies { get; } = [];

    public override void Prepare(ScenePreparation preparation)
    {
        _characters = new CharacterAssets();
        preparation.Report(1f);
    }

    /// <summary>
    /// An iterator: nothing is created, and Babies stays empty, until the caller steps through it.
    /// The whole set is made in one step, before the single yield.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        var c = _characters ??= new CharacterAssets();
        var air = new SceneObject("Atmosphere").Add<Atmosphere>();
        air.Ambient = new Vector3(0.05f, 0.05f, 0.07f);
        var moon = new SceneObject("Moonlight");
        moon.Transform.Rotation = MathX.Euler(38f, -70f, 0);
        var moonLight = moon.Add<Light>();
        moonLight.Kind = LightKind.Directional;
        moonLight.Color = new Vector3(0.42f, 0.52f, 0.85f);
        moonLight.Intensity = 0.16f;
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-0.6f, 2.3f, -1.4f);
        var light = lamp.Add<Light>();
        light.Color = new Vector3(1f, 0.72f, 0.62f);
        light.Intensity = 0.85f;
        light.Range = 6.5f;

        var floor = new SceneObject("Floor");
        var view = floor.Add<MeshView>();
        view.Mesh = MeshBuilder.Plane(8f, 8f);
        view.SharedMaterial = new Material("Studio floor") { Color = new Vector4(0.45f, 0.36f, 0.34f, 1) };
        var wall = new SceneObject("Wall");
        // The plane is 3 high and centred at 1.5, so once stood upright it reaches from the floor
        // at 0 to 3, behind the babies as the camera sees them.
        wall.Transform.Position = new Vector3(0, 1.5f, 1.2f);
        wall.Transform.Rotation = MathX.Euler(-90f, 0, 0);
        var wallView = wall.Add<MeshView>();
        wallView.Mesh = MeshBuilder.Plane(8f, 3f);
        wallView.SharedMaterial = new Material("Studio wall") { Color = new Vector4(0.5f, 0.48f, 0.58f, 1) };

        var (from, look) = _shot switch
        {
            Shot.Close => (new Vector3(0, 1.17f, -0.4f), new Vector3(0, 1.13f, 0)),
            Shot.Poses => (new Vector3(0, 1.6f, -2.2f), new Vector3(0, 0.5f, 0)),
            Shot.Dressed => (new Vector3(0, 1.25f, -0.9f), new Vector3(0, 0.95f, 0)),
            Shot.FacesNear => (new Vector3(0, 1.6f, -2f), new Vector3(-0.5f, 1.12f, 0)),
            _ => (new Vector3(0, 1.6f, -2f), new Vector3(0, 1f, 0)),
        };
        switch (_shot)
        {
            case Shot.Faces or Shot.FacesNear:
                // One more baby than there are shapes: the first gets -1, the resting face, and
                // the rest get indices from 0. The row is centred on X; with 4 shapes, five babies
                // would stand from -0.68 to 0.68.
                for (int i = 0; i < BabyFace.ShapeNames.Length + 1; i++)
                    Seat(c, new Vector3((i - BabyFace.ShapeNames.Length / 2f) * 0.34f, 0.7f, 0), i - 1);
                break;
            case Shot.Close:
                Seat(c, new Vector3(0, 0.7f, 0), -1);
                break;
            case Shot.Dressed:
                var dressed = Seat(c, new Vector3(0, 0.7f, 0), BabyFace.Smile);
                dressed.Transform.FindChild(BabyClothes.Cap)!.SceneObject.SetActive(true);
                // The long and short legs are swapped together, so that the two sets are not shown
                // at once.
                foreach (var leg in BabyClothes.LongLegs(dressed)) leg.SetActive(false);
                foreach (var shorts in BabyClothes.ShortLegs(dressed)) shorts.SetActive(true);
                break;
            case Shot.Poses:
                string[] poses = [BabyAnimator.PickUp, BabyAnimator.Sit, "", BabyAnimator.Sleeping, BabyAnimator.Crawling, BabyAnimator.Cry, BabyAnimator.TPose];
                // The added half centres the row: seven poses run from -1.65 to 1.65, the fourth
                // at 0.
                for (int i = 0; i < poses.Length; i++) Pose(c, new Vector3((i - poses.Length / 2f + 0.5f) * 0.55f, 0, 0), poses[i]);
                break;
        }

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = from;
        cam.Transform.LookAt(look);
        var camera = cam.Add<Camera>();
        camera.FieldOfView = _shot switch { Shot.Close => 30f, Shot.FacesNear => 22f, _ => 65f };
        // Close puts the camera only 0.4 from the baby's axis, so the near plane has to be well
        // short of that.
        camera.Near = 0.05f;
        camera.Far = 40f;
        yield return 1f;
    }

    // A baby sitting on a plinth at chair height, facing the camera, showing one face shape (-1 none).
    private SceneObject Seat(CharacterAssets c, Vector3 at, int shape)
    {
        var baby = BabyModel.Build(c, c.BabyController, "Studio baby " + shape);
        baby.Transform.Position = at;
        baby.Transform.Rotation = MathX.Euler(0, 180f, 0);
        baby.Get<AnimationController>()!.SetTrigger(BabyAnimator.Sit);
        var face = baby.Transform.FindChild(BabyModel.Face)!.SceneObject;
        if (shape >= 0)
        {
            face.Get<SkinnedMesh>()!.SetShapeWeight(shape, 100f);
            // Stops the blink component from acting on the face while a chosen shape is held; the
            // resting face keeps its blink.
            face.Get<BabyBlink>()!.Enabled = false;
        }
        var plinth = new SceneObject("Plinth");
        // Half the plinth's 0.7 height below the seat: for a seat at 0.7 the centre is at 0.35, so
        // a unit box reaches down to the floor.
        plinth.Transform.Position = at - new Vector3(0, 0.35f, 0);
        plinth.Transform.LocalScale = new Vector3(0.3f, 0.7f, 0.3f);
        var view = plinth.Add<MeshView>();
        view.Mesh = c.Box;
        view.SharedMaterial = new Material("Plinth") { Color = new Vector4(0.8f, 0.72f, 0.64f, 1) };
        Babies.Add(baby);
        return baby;
    }

    /// <summary>
    /// Stands one baby at floor level and uses the pose's name as the controller parameter to set.
    /// </summary>
    private void Pose(CharacterAssets c, Vector3 at, string pose)
    {
        var baby = BabyModel.Build(c, c.BabyController, "Studio baby " + pose);
        baby.Transform.Position = at;
        baby.Transform.Rotation = MathX.Euler(0, pose == BabyAnimator.PickUp ? 90f : 180f, 0);
        var animator = baby.Get<AnimationController>()!;
        // These three are bools, which stay set; the other names are triggers. An entry with no
        // length sets nothing, leaving the controller in the state it starts in.
        if (pose is BabyAnimator.Sleeping or BabyAnimator.Crawling or BabyAnimator.TPose) animator.SetBool(pose, true);
        else if (pose.Length > 0) animator.SetTrigger(pose);
        // The held baby is shown side-on and lifted clear of the floor; its root body is
        // kinematic, so it does not fall.
        if (pose == BabyAnimator.PickUp) baby.Transform.Position = at + new Vector3(0, 0.6f, 0);
        Babies.Add(baby);
    }
}
