using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.House;

/// <summary>
/// Lights a door's leaf from both faces while it stands open in a room. Shut, each face belongs to the room it looks
/// into and takes that room's light. Swung open, the leaf stands out in one room, where the walls and floor the lamps
/// light would light its far face too; the lamps alone reach only the near one, and the far face went black beside
/// its lit knob. So while the leaf is out of the wall, both of its broad faces are drawn turned to the lamps' side.
/// </summary>
public sealed class OpenLeafShading : Component
{
    /// <summary>Degrees out of the wall past which the leaf stands in a room.</summary>
    public const float OpenDegrees = 30f;

    /// <summary>The leaf's boxes (its panel and insets), drawn with <see cref="Shut"/> while closed.</summary>
    public MeshView[] Faces = [];

    /// <summary>The plain box; and the box whose two broad faces both face +Z, or both −Z.</summary>
    public Mesh? Shut, FacingFront, FacingBack;

    private Quaternion _closed;
    private RenderSystem? _render;

    protected override void OnCreated() => _closed = Transform.Rotation;

    protected override void OnLateFrame()
    {
        var mesh = Shut;
        var leafForward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        var closedForward = Vector3.Transform(Vector3.UnitZ, _closed);
        if (Vector3.Dot(leafForward, closedForward) < MathF.Cos(OpenDegrees * MathF.PI / 180f))
            mesh = LampsFront(leafForward) ? FacingFront : FacingBack;
        if (mesh is null) return;
        for (int i = 0; i < Faces.Length; i++)
            if (!ReferenceEquals(Faces[i].Mesh, mesh)) Faces[i].Mesh = mesh;
    }

    // True when the shown lamps, by their reach, light the leaf's +Z face more than its −Z face.
    private bool LampsFront(Vector3 front)
    {
        _render ??= Runtime.Current.GetSystem<RenderSystem>();
        var lights = _render.Lights;
        var centre = Faces.Length > 0 ? Faces[0].Transform.Position : Transform.Position;
        float sum = 0f;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind == LightKind.Directional || !l.IsActiveAndEnabled) continue;
            var to = l.Transform.Position - centre;
            float d2 = to.LengthSquared();
            float fall = 1f - d2 / (l.Range * l.Range);
            if (fall <= 0f || d2 < 1e-6f) continue;
            sum += l.Intensity * fall * fall * Vector3.Dot(front, to / MathF.Sqrt(d2));
        }
        return sum >= 0f;
    }

    /// <summary>A copy of the unit box <paramref name="box"/> whose broad faces (±Z) both take the normal <paramref name="facing"/>.</summary>
    public static Mesh BroadFacesTurned(Mesh box, Vector3 facing, string name)
    {
        var normals = box.Normals.ToArray();
        for (int i = 0; i < normals.Length; i++)
            if (MathF.Abs(normals[i].Z) > 0.9f) normals[i] = facing;
        return new Mesh(name).SetGeometry(box.Vertices.ToArray(), box.Indices.ToArray(), normals, box.Uvs.ToArray());
    }
}
