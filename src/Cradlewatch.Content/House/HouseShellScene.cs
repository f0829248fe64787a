using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.House;

/// <summary>
/// The house on its own, with the baby asleep in its bed, the cat in the kitchen, the pet in the living room and
/// the enemy hidden in the hallway, seen from a camera at the front door at eye height (or from a room's corner,
/// for looking at it). The nights build the same house through <see cref="HouseShell"/> and add their own parts.
/// </summary>
public sealed class HouseShellScene : SceneBuilder
{
    public const string Name = "HouseShell";

    /// <summary>The camera's eye height above the floor, metres.</summary>
    public const float EyeHeight = 1.6f;

    private readonly HouseView _view;
    private HouseAssets? _assets;
    private CharacterAssets? _characters;
    private HouseSounds? _sounds;

    public HouseShellScene(HouseView view = HouseView.Spawn) => _view = view;

    /// <summary>Registers the scene, and one look-around copy per room named "HouseShell.Room".</summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(Name, static () => new HouseShellScene());
        catalog.Add(Name + ".LivingRoom", static () => new HouseShellScene(HouseView.LivingRoom));
        catalog.Add(Name + ".Kitchen", static () => new HouseShellScene(HouseView.Kitchen));
        catalog.Add(Name + ".Nursery", static () => new HouseShellScene(HouseView.Nursery));
        catalog.Add(Name + ".Study", static () => new HouseShellScene(HouseView.Study));
        catalog.Add(Name + ".Crib", static () => new HouseShellScene(HouseView.Crib));
    }

    /// <summary>The house as built (null before the build).</summary>
    public HouseLayout? Layout { get; private set; }

    public SceneObject? Baby { get; private set; }
    public SceneObject? Cat { get; private set; }
    public SceneObject? Pet { get; private set; }
    public SceneObject? Enemy { get; private set; }
    public HouseSounds? Sounds => _sounds;

    public override void Prepare(ScenePreparation preparation)
    {
        _assets = new HouseAssets();
        preparation.Report(0.4f);
        _characters = new CharacterAssets();
        preparation.Report(0.6f);
        _sounds = new HouseSounds(seed: 7);
        preparation.Report(1f);
    }

    public override IEnumerable<float> Build()
    {
        var shell = new HouseShell(_assets ??= new HouseAssets(), _sounds ??= new HouseSounds(seed: 7));
        foreach (float p in shell.Build()) yield return p * 0.8f;
        var layout = shell.Layout;
        Layout = layout;

        var c = _characters ??= new CharacterAssets();
        Baby = BabyModel.Build(c, c.BabyController);
        Baby.Transform.Position = layout.BedPoint.Position;
        Baby.Transform.Rotation = layout.BedPoint.Rotation;
        Baby.Get<AnimationController>()!.SetBool(BabyAnimator.Sleeping, true);
        Baby.Transform.FindChild(BabyModel.Face)!.SceneObject.Get<SkinnedMesh>()!.SetShapeWeight(BabyFace.EyesClosed, 100f);

        Cat = CatModel.Build(c, c.CatController);
        Cat.Transform.Position = layout.CatSpawn.Position;
        Cat.Transform.Rotation = layout.CatSpawn.Rotation;
        Cat.Get<AnimationController>()!.SetBool(CatModel.IdleBools[0], true);

        Pet = PetModel.Build(c, c.PetController);
        Pet.Transform.Position = layout.PetSpawn.Position;
        Pet.Transform.Rotation = layout.PetSpawn.Rotation;

        Enemy = EnemyFigure.Build(c, layout.EnemySpawn);
        yield return 0.9f;

        BuildCamera(layout);
        yield return 1f;
    }

    private void BuildCamera(HouseLayout layout)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var (position, euler) = _view switch
        {
            HouseView.LivingRoom => (new Vector3(5.0f, EyeHeight, 5.5f), new Vector3(18f, -130f, 0)),
            HouseView.Kitchen => (new Vector3(5.0f, EyeHeight, 6.4f), new Vector3(16f, -50f, 0)),
            HouseView.Nursery => (new Vector3(9.9f, EyeHeight, 4.3f), new Vector3(22f, 145f, 0)),
            HouseView.Study => (new Vector3(12.1f, EyeHeight, 9.2f), new Vector3(30f, 138f, 0)),
            HouseView.Crib => (new Vector3(11.62f, 1.1f, 0.5f), new Vector3(86f, 90f, 0)),
            _ => (layout.PlayerSpawn.Position + new Vector3(0, EyeHeight, 0), MathX.ToEuler(layout.PlayerSpawn.Rotation)),
        };
        cam.Transform.Position = position;
        cam.Transform.Rotation = MathX.Euler(euler);
        var main = cam.Add<Camera>();
        main.FieldOfView = 65f;
        main.Near = 0.05f;
        main.Far = 40f;
        main.CullingMask = LayerSet.All.Without(Layers.HeldItem);
        cam.Add<Listener>();
    }
}
