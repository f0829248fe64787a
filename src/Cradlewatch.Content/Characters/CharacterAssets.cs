using System.Numerics;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>The characters' meshes and materials: low-poly, made once off the main thread and shared by every copy.</summary>
public sealed class CharacterAssets
{
    public readonly Mesh Box = MeshBuilder.Box(Vector3.One, "Unit box");
    public readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 10, 6, "Low sphere");
    public readonly Mesh Bead = MeshBuilder.Sphere(0.5f, 6, 4, "Bead");
    public readonly Mesh Limb = MeshBuilder.Capsule(0.5f, 2f, 7, 2, "Limb");
    public readonly Mesh Rod = MeshBuilder.Cylinder(0.5f, 1f, 8, "Rod");

    /// <summary>The baby's face with its shapes, and the rest of it, each piece in the space of the object drawing it.</summary>
    public readonly Mesh Face = BabyFace.Build();
    public readonly Mesh BabySkull = BabyHead.SkullMesh(), BabyEye = BabyHead.EyeMesh(), BabyNose = BabyHead.NoseMesh(), BabyEar = BabyHead.EarMesh(), BabyNeck = BabyHead.NeckMesh();
    public readonly Mesh BabyTorso = BabyBody.Torso(), BabyCollar = BabyBody.Collar(), BabyDiaper = BabyBody.Diaper(), BabySleeve = BabyBody.Sleeve(), BabyHand = BabyBody.Hand();
    public readonly Mesh BabyLeg = BabyBody.Leg(), BabyFoot = BabyBody.Foot(), BabyShin = BabyBody.Shin(), BabyBareFoot = BabyBody.BareFoot(), BabyShorts = BabyBody.Shorts();
    public readonly Mesh BabyCap = BabyClothes.CapMesh(), BabyBib = BabyBody.Bib();

    /// <summary>The cat's two eyes as one mesh (head space), so one material change turns both.</summary>
    public readonly Mesh CatEyes = CatModel.EyesMesh();
    public readonly Mesh CatBody = CatModel.BodyMesh(), CatHead = CatModel.HeadMesh(), CatForeleg = CatModel.ForelegMesh(), CatHindleg = CatModel.HindlegMesh();
    public readonly Mesh CatTail = CatModel.TailMesh(), CatTailTip = CatModel.TailTipMesh(), CatEar = CatModel.EarMesh();
    public readonly Mesh PetBody = PetModel.BodyMesh(), PetHead = PetModel.HeadMesh(), PetTail = PetModel.TailMesh();

    /// <summary>The state machines, shared by every copy of a character.</summary>
    public readonly ControllerDefinition BabyController = BabyAnimator.Build();
    public readonly ControllerDefinition CatController = CatModel.BuildController();
    public readonly ControllerDefinition PetController = PetModel.BuildController();

    /// <summary>The fabric of each outfit and cap the wardrobe sells, in its lists' order.</summary>
    public readonly Texture[] ClothFabrics = Wardrobe.Outfits.Fabrics(Wardrobe.Outfits.Clothes);
    public readonly Texture[] CapFabrics = Wardrobe.Outfits.Fabrics(Wardrobe.Outfits.Caps);

    public readonly Material Skin, HeadSkin, FaceSkin, EyeGloss, Onesie, Cap, Diaper, DiaperWhite;
    public readonly Material CatFur, CatTailFur, CatDark, CatCream, CatNose, CatEye, PetFur, PetPink, PetEye, Shadow, Glint;

    /// <summary>The possessed look: the baby's eyes and the cat's, glowing red.</summary>
    public readonly Material PossessedEye, CatRedEye;

    public CharacterAssets()
    {
        Skin = new Material("Baby skin") { MainTexture = BabySkin.Body() };
        HeadSkin = new Material("Baby head") { MainTexture = BabySkin.Skull() };
        FaceSkin = new Material("Baby face") { MainTexture = BabyFace.Atlas() };
        // The eyes' wet glint gives off a little light of its own, so they catch the eye in a dark room.
        EyeGloss = new Material("Baby eye") { MainTexture = BabySkin.Eye(), EmissionMap = BabySkin.EyeGlow(), Emission = new Vector3(0.55f) };
        // The clothes take their colour from the fabric; the outfit bought in the wardrobe replaces it. The pieces'
        // texture coordinates count the fabric's repeats themselves.
        Onesie = new Material("Onesie") { MainTexture = ClothFabrics[0] };
        Cap = new Material("Cap") { MainTexture = CapFabrics[0] };
        Diaper = new Material("Diaper") { Color = new Vector4(0.98f, 0.72f, 0.3f, 1) };
        DiaperWhite = new Material("Fresh diaper") { Color = new Vector4(0.97f, 0.97f, 0.96f, 1) };
        CatFur = new Material("Cat fur") { MainTexture = AnimalFur.Tabby() };
        CatTailFur = new Material("Cat tail") { MainTexture = AnimalFur.TabbyTail() };
        CatCream = new Material("Cat muzzle") { Color = new Vector4(0.95f, 0.88f, 0.78f, 1) };
        CatNose = new Material("Cat nose") { Color = new Vector4(0.86f, 0.52f, 0.52f, 1) };
        CatDark = new Material("Cat stripes") { Color = new Vector4(0.45f, 0.26f, 0.12f, 1) };
        CatEye = new Material("Cat eye") { Color = new Vector4(0.7f, 0.85f, 0.2f, 1), Emission = new Vector3(0.25f, 0.3f, 0.05f) };
        PetFur = new Material("Pet fur") { MainTexture = AnimalFur.Mouse() };
        PetPink = new Material("Pet nose") { Color = new Vector4(0.95f, 0.6f, 0.65f, 1) };
        PetEye = new Material("Pet eye") { Color = new Vector4(0.08f, 0.07f, 0.09f, 1), Emission = new Vector3(0.03f) };
        Shadow = new Material("The thing") { Color = new Vector4(0.03f, 0.03f, 0.035f, 1) };
        Glint = new Material("Its eyes") { Color = new Vector4(0.9f, 0.85f, 0.8f, 1), Emission = new Vector3(0.9f, 0.8f, 0.7f) };
        PossessedEye = new Material("Possessed eye") { Color = new Vector4(0.9f, 0.05f, 0.03f, 1), Emission = new Vector3(1.6f, 0.08f, 0.02f) };
        CatRedEye = new Material("Cat red eye") { Color = new Vector4(0.95f, 0.08f, 0.04f, 1), Emission = new Vector3(1.4f, 0.1f, 0.03f) };
    }
}
