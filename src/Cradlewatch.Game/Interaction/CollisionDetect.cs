using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Interaction;

/// <summary>
/// A plate or jar made of loose pieces: the first touch gives every piece a body, blows them apart with the
/// breaking sound, and the whole thing is cleared away a few seconds later.
/// </summary>
public sealed class CollisionDetect : Component
{
    public SceneObject?[] brokenPiece = [];
    public float force = 5f;
    public float radius = 5f;
    public float upForce = 5f;
    public bool justOneTime = true;

    protected override void OnContact(Contact contact)
    {
        if (!justOneTime) return;
        justOneTime = false;

        var centre = Transform.Position;
        for (int i = 0; i < brokenPiece.Length; i++)
        {
            var piece = brokenPiece[i];
            if (!piece.IsAlive()) continue;
            FitBox(piece, piece.Add<BoxCollider>());
            piece.Add<Body>().AddExplosion(force, centre, radius, upForce, ForceKind.Impulse);
        }

        GameController.Instance.ref_soundController?.PlayBreakableSound();
        Schedule(nameof(DestroyObject), 3f);
    }

    public void DestroyObject() => Destroy(SceneObject, 3f);

    // A piece's box hugs its own mesh; the engine's default metre cube would dwarf a shard.
    private static void FitBox(SceneObject piece, BoxCollider box)
    {
        if (piece.Get<MeshView>()?.Mesh is not { } mesh) return;
        var bounds = mesh.Bounds;
        box.Center = bounds.Center;
        box.Size = bounds.Size;
    }
}
