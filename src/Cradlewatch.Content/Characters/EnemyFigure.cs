using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The thing in the house: a gaunt, dark figure about 2.15 m tall with long arms and two pale points for eyes,
/// tagged "Enemy", carrying the kit's enemy (which brings its own walker) and a kinematic body whose capsule pushes nothing. It is built hidden;
/// the third night shows it.
/// </summary>
public static class EnemyFigure
{
    public const float Height = 2.15f;

    public static SceneObject Build(CharacterAssets a, Transform? spawn, string name = "Enemy")
    {
        var root = new SceneObject(name) { Tag = "Enemy" };
        if (spawn is not null)
        {
            root.Transform.Position = spawn.Position;
            root.Transform.Rotation = spawn.Rotation;
        }
        root.Add<Body>().IsKinematic = true;
        // It goes by like a shadow: its walk does not keep clear of what lies about on the floor (the baby, a dropped
        // toy), and a solid body walked through them would shove them across the house. The sitter never comes within
        // its reach of it uncaught, and what it sees past is its own sight's business.
        var capsule = root.Add<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Center = new Vector3(0, Height / 2, 0);
        capsule.Radius = 0.28f;
        capsule.Height = Height;

        Dress(a, root);

        var enemy = root.Add<Enemy>();
        enemy.SpawnPoint = spawn;
        root.SetActive(false);
        return root;
    }

    /// <summary>Its look alone, robe to eyes, on <paramref name="root"/> (feet at its origin, facing +Z): for a figure that only stands.</summary>
    public static void Dress(CharacterAssets a, SceneObject root)
    {
        Parts.Mesh("Robe", root, a.Rod, a.Shadow, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 1.1f, 0.4f));
        Parts.Mesh("Chest", root, a.Limb, a.Shadow, new Vector3(0, 1.4f, 0), new Vector3(0.36f, 0.34f, 0.24f));
        var head = Parts.Pivot("Head", root, new Vector3(0, 1.82f, 0.04f));
        head.Transform.LocalRotation = MathX.Euler(12f, 0, 8f);
        Parts.Mesh("Skull", head, a.Ball, a.Shadow, new Vector3(0, 0.13f, 0), new Vector3(0.2f, 0.3f, 0.22f));
        Parts.Mesh("Eye L", head, a.Bead, a.Glint, new Vector3(-0.045f, 0.16f, 0.1f), new Vector3(0.025f, 0.015f, 0.01f));
        Parts.Mesh("Eye R", head, a.Bead, a.Glint, new Vector3(0.045f, 0.16f, 0.1f), new Vector3(0.025f, 0.015f, 0.01f));
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Parts.Pivot(side < 0 ? "Arm L" : "Arm R", root, new Vector3(side * 0.24f, 1.65f, 0));
            arm.Transform.LocalRotation = MathX.Euler(-8f, 0, side * 6f);
            Parts.Mesh("Arm", arm, a.Limb, a.Shadow, new Vector3(0, -0.45f, 0), new Vector3(0.07f, 0.45f, 0.07f));
            Parts.Mesh("Hand", arm, a.Limb, a.Shadow, new Vector3(0, -0.98f, 0.02f), new Vector3(0.05f, 0.1f, 0.03f));
        }
    }
}
