using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Marks out the few things a player is looking for, after the main view's surfaces: each glowing mesh is drawn
/// again twice in one flat colour, a hair larger over its own surface (added light, so it glows) and larger still
/// with only its far faces (an outline round its edges, soft in two widths). The shells are the mesh grown about
/// its own middle by a width in metres along each of its axes, so a thin pole gets as thick a rim as a box; the
/// width grows with distance, so the rim keeps a few pixels. The depth test keeps it where nothing nearer hides the
/// thing. The glowing things' own pixels are then written at the near plane of the depth buffer, which keeps the
/// outline off them (the main view's surfaces are all drawn by then; the held item clears depth anyway), and the
/// particles are drawn before this pass. A few extra draws of small meshes: cheap on a software renderer.
/// </summary>
internal sealed class GlowPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 uColor;
        out vec4 finalColor;
        void main() { finalColor = uColor; }
        """;

    private static readonly Vector3 Warm = new(1f, 0.84f, 0.46f);

    private readonly Shader _shader;
    private readonly int _color;
    private Material _material;

    public GlowPass()
    {
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the glow shader did not compile; see the warnings above");
        _color = GetShaderLocation(_shader, "uColor");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws the frame's glows inside the main view's 3D mode; <paramref name="time"/> (seconds) makes them breathe.</summary>
    public void Draw(FrameLists lists, GpuCache cache, float time)
    {
        int n = lists.GlowCount;
        if (n == 0) return;
        var eye = SpaceConversion.Point(lists.Camera.Position);
        float breathe = 0.82f + 0.18f * MathF.Sin(time * 4f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();

        // The glow over its own surface.
        Rlgl.SetCullFace(SpaceConversion.MirroredCullFace);
        BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < n; i++)
        {
            ref readonly var g = ref lists.Glows[i];
            float d = Vector3.Distance(eye, Vector3.Transform(g.LocalCenter, g.EngineWorld));
            SetColor(new Vector4(Warm, 0.22f * g.Strength * breathe));
            DrawMesh(cache.Mesh(g.Mesh), _material, Grown(g, 0.0015f + 0.0008f * d));
        }
        EndBlendMode();

        // What the things cover is pulled to the near plane in depth (nothing drawn in colour), so the outline shows
        // only round the whole thing's edge: a thing of many parts (the baby) would otherwise show each part's rim
        // across the others and glow solid yellow.
        bool masked = GlNative.HasDepthRange;
        if (masked)
        {
            Rlgl.EnableDepthMask();
            GlNative.DepthRange(0, 0);
            BeginBlendMode(BlendMode.Alpha);
            SetColor(Vector4.Zero);
            for (int i = 0; i < n; i++)
            {
                ref readonly var g = ref lists.Glows[i];
                DrawMesh(cache.Mesh(g.Mesh), _material, Grown(g, 0f));
            }
            EndBlendMode();
            GlNative.DepthRange(0, 1);
            Rlgl.DisableDepthMask();
        }

        // The outline: far faces only, the wide soft rim first, then the narrow bright one.
        Rlgl.SetCullFace(1 - SpaceConversion.MirroredCullFace);
        BeginBlendMode(BlendMode.Alpha);
        for (int pass = 0; pass < 2; pass++)
        {
            float alpha = pass == 0 ? 0.32f : 0.8f;
            float widthScale = pass == 0 ? 2.4f : 1f;
            for (int i = 0; i < n; i++)
            {
                ref readonly var g = ref lists.Glows[i];
                float width = RimWidth(g, eye) * widthScale;
                SetColor(new Vector4(Warm, alpha * g.Strength * breathe));
                DrawMesh(cache.Mesh(g.Mesh), _material, Grown(g, width));
            }
        }
        EndBlendMode();
        Rlgl.SetCullFace(SpaceConversion.MirroredCullFace);
        Rlgl.EnableDepthMask();
    }

    /// <summary>The outline's width in metres: a few pixels at any distance in a 720-line view.</summary>
    public static float RimWidth(in GlowItem g, Vector3 eye)
    {
        float d = Vector3.Distance(eye, Vector3.Transform(g.LocalCenter, g.EngineWorld));
        return 0.004f + 0.005f * d;
    }

    /// <summary>
    /// The window matrix of the mesh grown by <paramref name="width"/> metres on every side: each local axis scaled
    /// about the mesh's middle by what its world length needs.
    /// </summary>
    public static Matrix4x4 Grown(in GlowItem g, float width)
    {
        var w = g.EngineWorld;
        var axes = new Vector3(
            new Vector3(w.M11, w.M12, w.M13).Length(),
            new Vector3(w.M21, w.M22, w.M23).Length(),
            new Vector3(w.M31, w.M32, w.M33).Length());
        var worldSize = Vector3.Max(g.LocalSize * axes, new Vector3(0.002f));
        var scale = (worldSize + new Vector3(2f * width)) / worldSize;
        var grown = Matrix4x4.CreateTranslation(-g.LocalCenter) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(g.LocalCenter) * w;
        return SpaceConversion.World(grown);
    }

    private void SetColor(Vector4 c) => SetShaderValue(_shader, _color, c, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        UnloadMaterial(_material);
        UnloadShader(_shader);
    }
}
