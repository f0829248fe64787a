using System;
using System.Diagnostics;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Draws one frame: the main view with the lighting shader (draws grouped by material so each surface's uniforms are
/// sent once), its particles as camera-facing quads, then the held item's view over it after clearing depth, then
/// the interface. Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private const float RumbleSeconds = 0.35f;
    private const float RumbleMetres = 0.025f;

    /// <summary>
    /// The light the camera for carried things adds from the eyes: what is carried is lit on the side the sitter
    /// sees, so a dark handle held between the eyes and a lamp reads as wood and not as a black shape.
    /// </summary>
    public static readonly Vector3 HeldFill = new(0.34f, 0.31f, 0.27f);

    /// <summary>The least ambient light of carried things, whatever the room's.</summary>
    public static readonly Vector3 HeldAmbient = new(0.2f, 0.2f, 0.22f);

    private readonly Runtime _runtime;
    private readonly LitShader _shader;
    private readonly FrameLists _lists = new();
    private readonly SceneBuildWatch _watch;
    private readonly SceneTarget _target = new();
    private readonly DynamicResolution _dynamic = new();
    private readonly LitShader?[] _variants = new LitShader?[16];
    private readonly GlowPass _glow = new();
    private int _viewStamp;
    private float _rumbleLeft;

    public FrameRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _shader = new LitShader();
        Cache = new GpuCache(_shader.Shader);
        _watch = runtime.GetSystem<SceneBuildWatch>();
        GlNative.Load();
        RendererName = GlNative.Renderer();
        runtime.GetSystem<GraphicsSettings>().DefaultQuality = RenderSettingsFollower.DefaultFor(RendererName);
        Settings = new RenderSettingsFollower(runtime);
        _dynamic.Reset(Settings.Current.MaxScale);
    }

    /// <summary>The graphics card's (or software renderer's) own name.</summary>
    public string RendererName { get; }

    /// <summary>The display settings in force, read again at the start of every frame.</summary>
    public RenderSettingsFollower Settings { get; }

    /// <summary>The F3 corner with the frame time and render scale.</summary>
    public StatsOverlay Stats { get; } = new();

    /// <summary>The scale the last frame's 3D views were drawn at.</summary>
    public float CurrentScale { get; private set; } = 1f;

    /// <summary>Samples per pixel the last frame's 3D views were drawn with.</summary>
    public int CurrentSamples => _target.Samples;

    /// <summary>When the host began the current frame (<see cref="Stopwatch"/> ticks); 0 times from the start of drawing.</summary>
    public long FrameStart { get; set; }

    /// <summary>Draw calls of the last frame's 3D views, and how many of them carried baked light.</summary>
    public int DrawCount { get; private set; }
    public int BakedDrawCount { get; private set; }

    /// <summary>How long the last frame kept the machine busy, up to its last pixel, in seconds.</summary>
    public float LastBusySeconds { get; private set; }

    public GpuCache Cache { get; }

    public LitShader Shader => _shader;

    /// <summary>The last frame's lists (the draw benchmark replays them without the engine).</summary>
    public FrameLists Lists => _lists;

    /// <summary>Reads the scene's rendering models; null draws an empty night.</summary>
    public ISceneReader? Reader { get; set; }

    /// <summary>Called at the start of the first frame after a scene build (the interface and sound let go of old things).</summary>
    public Action? SceneChanged { get; set; }

    /// <summary>Draws the interface over the finished 3D views.</summary>
    public Action? DrawInterface { get; set; }

    /// <summary>True while a prompt button with its own key is on screen (E then belongs to it, not to "Interact").</summary>
    public Func<bool>? SpecialPromptShown { get; set; }

    public bool IsSpecialPromptShown => SpecialPromptShown?.Invoke() ?? false;

    /// <summary>Each vibration request shakes the camera for a moment.</summary>
    public void Rumble(int requests)
    {
        if (requests > 0) _rumbleLeft = RumbleSeconds;
    }

    /// <summary>Frame step 9: called by the runtime between the host's begin and end of drawing.</summary>
    public void Draw()
    {
        long drawStart = Stopwatch.GetTimestamp();
        // F3 unless remapped on the settings screen.
        if (Kit.Settings.ControlActions.PressedBesideButtons(_runtime, Kit.Settings.ControlActions.FrameTime)) Stats.Visible = !Stats.Visible;
        if (Settings.Refresh()) _dynamic.Reset(Settings.Current.MaxScale);
        var settings = Settings.Current;
        if (Reader is not null) Reader.Lighting = settings.Lighting;
        Cache.Trilinear = settings.TrilinearTextures;
        _rumbleLeft = MathF.Max(0, _rumbleLeft - _runtime.Time.RealFrameTime);
        var lists = _lists;
        lists.Reset();
        bool newScene = _watch.TakeBuilt();
        if (newScene)
        {
            Reader?.Forget();
            SceneChanged?.Invoke();
        }
        Cache.BeginFrame();
        Reader?.Collect(lists, Cache, touchAll: newScene);
        if (_rumbleLeft > 0 && lists.HasCamera) Shake(ref lists.Camera, _rumbleLeft / RumbleSeconds, (float)_runtime.Time.RealTime);

        float scale = settings.DynamicScale ? Math.Clamp(_dynamic.Scale, settings.MinScale, settings.MaxScale) : settings.MaxScale;
        if (lists.HasCamera)
        {
            int width = GetRenderWidth(), height = GetRenderHeight();
            _target.Ensure((int)MathF.Round(width * settings.MaxScale), (int)MathF.Round(height * settings.MaxScale), settings.Samples);
            _target.Begin((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
            DrawLists(lists);
            _target.End();
            _target.Present(GetScreenWidth(), GetScreenHeight(), settings.AntiAliasing == AntiAliasing.EdgeFilter);
        }
        else
        {
            // A screen of interface only: nothing to draw off screen and copy.
            ClearBackground(lists.Clear);
            DrawCount = BakedDrawCount = 0;
        }
        CurrentScale = scale;
        DrawInterface?.Invoke();
        Stats.Draw(GetScreenWidth());
        // What the new scene's first frame did not touch belonged to the old one.
        if (newScene) Cache.Sweep();

        // The frame is done when its last pixel is: waiting for the display afterwards is not work.
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        long now = Stopwatch.GetTimestamp();
        LastBusySeconds = (float)((now - (FrameStart != 0 ? FrameStart : drawStart)) / (double)Stopwatch.Frequency);
        if (settings.DynamicScale && !newScene)
            _dynamic.Update(LastBusySeconds, FrameBudgetSeconds(), settings.MinScale, settings.MaxScale);
        Stats.Add(_runtime.Time.RealFrameTime, LastBusySeconds, scale, settings, _target.Samples, DrawCount, BakedDrawCount);
    }

    // The display's frame, less a margin for handing the picture over and for the frame-to-frame spread.
    private static float FrameBudgetSeconds()
    {
        int hz = GetMonitorRefreshRate(GetCurrentMonitor());
        if (hz < 30 || hz > 360) hz = 60;
        return 0.9f / hz;
    }

    /// <summary>Draws the 3D part of prepared lists: main view, then the held item over it.</summary>
    public void DrawLists(FrameLists lists)
    {
        ClearBackground(lists.Clear);
        if (!lists.HasCamera) return;
        var settings = Settings.Current;
        KeepNearestLights(lists, lists.Camera.Position);
        int n = lists.ItemCount;
        var items = lists.Items;
        var keys = lists.Keys;
        int firstHeld = n;
        var lights = lists.Lights.AsSpan(0, lists.LightCount);
        for (int i = 0; i < n; i++)
        {
            ref var it = ref items[i];
            it.LightMask = DrawOrder.Lights(lights, it.Center, it.Radius, it.Baked ? it.BakedMask : 0, LitShaderSource.MaxLights, it.Baked);
            it.Features = DrawOrder.Features(it.Baked, settings.Lighting, settings.VertexFog, lit: it.LightMask != 0);
            var eye = it.HeldItem ? lists.HeldCamera.Position : lists.Camera.Position;
            keys[i] = DrawOrder.Key(it.Center, it.Radius, eye, Cache.Surface(it.Material).Transparent, it.HeldItem, it.Features, it.Material);
        }
        Array.Sort(keys, items, 0, n);
        int baked = 0;
        for (int i = 0; i < n; i++)
        {
            if (items[i].Baked) baked++;
            if (firstHeld == n && (keys[i] & DrawOrder.HeldBit) != 0) firstHeld = i;
        }
        DrawCount = n;
        BakedDrawCount = baked;

        DrawView(lists, lists.Camera, lists.Near, lists.Far, 0, firstHeld, held: false);
        bool anyHeldParticles = false;
        for (int i = 0; i < lists.ParticleCount; i++) anyHeldParticles |= lists.Particles[i].HeldItem;
        if (lists.HasHeldCamera && (firstHeld < n || anyHeldParticles))
        {
            DepthClear.Run();
            if (!DepthClear.Available) Rlgl.DisableDepthTest();
            DrawView(lists, lists.HeldCamera, lists.HeldNear, lists.HeldFar, firstHeld, n, held: true);
            if (!DepthClear.Available) Rlgl.EnableDepthTest();
        }
    }

    private void DrawView(FrameLists lists, Camera3D camera, float near, float far, int from, int to, bool held)
    {
        Rlgl.SetClipPlanes(near, far);
        BeginMode3D(camera);
        _viewStamp++;
        var items = lists.Items;
        var lights = lists.Lights.AsSpan(0, lists.LightCount);
        Rlgl.SetCullFace(SpaceConversion.MirroredCullFace);
        for (int i = from; i < to; i++)
        {
            ref var it = ref items[i];
            var shader = Variant(it.Features);
            if (shader.ViewStamp != _viewStamp)
            {
                // First use of this program in the view: what it was sent before belongs to another view.
                shader.ViewStamp = _viewStamp;
                shader.LastMaterial = -1;
                shader.LastLights = -1;
                shader.ApplyView(camera.Position);
                // Carried things take the eyes' fill in place of the moon (a window behind the sitter would leave
                // them dark), and never less than a dim room's ambient.
                if (held)
                    shader.ApplyEnvironment(Vector3.Max(lists.Ambient, HeldAmbient), Vector3.Normalize(camera.Target - camera.Position), HeldFill,
                        lists.FogColor, lists.FogDensity, lists.FogStart, lists.FogEnd);
                else shader.ApplyEnvironment(lists.Ambient, lists.MoonDirection, lists.MoonColor, lists.FogColor, lists.FogDensity, lists.FogStart, lists.FogEnd);
            }
            if (it.Material != shader.LastMaterial)
            {
                shader.LastMaterial = it.Material;
                var s = Cache.Surface(it.Material);
                shader.ApplySurface(s.Emission, s.MainOffset, s.MainScale, s.EmissionOffset);
            }
            if (shader.TakesLights && it.LightMask != shader.LastLights)
            {
                shader.LastLights = it.LightMask;
                SendLights(shader, lights, it.LightMask);
            }
            var material = Cache.Material(it.Material);
            material.Shader = shader.Shader;
            DrawMesh(Cache.Mesh(it.Mesh), material, it.World);
        }
        // Particles are built in window space, wound the window's own way.
        Rlgl.SetCullFace(1);
        DrawParticles(lists, camera, held);
        Rlgl.SetCullFace(SpaceConversion.MirroredCullFace);
        // Last: it leaves what the glowing things cover at the near plane in depth.
        if (!held) _glow.Draw(lists, Cache, (float)_runtime.Time.RealTime);
        // What is drawn flat after the view (the screen's pictures and words) is wound the window's own way too.
        Rlgl.SetCullFace(1);
        EndMode3D();
    }

    private LitShader Variant(LitFeatures features)
    {
        int i = (int)features & 0xF;
        return _variants[i] ??= features == _shader.Features ? _shader : new LitShader(features);
    }

    internal static void SendLights(LitShader shader, ReadOnlySpan<LightItem> lights, long mask)
    {
        int n = 0;
        for (long rest = mask; rest != 0 && n < LitShaderSource.MaxLights; rest &= rest - 1)
        {
            ref readonly var l = ref lights[BitOperations.TrailingZeroCount(rest)];
            shader.LightPositions[n] = l.Position;
            shader.LightDirections[n] = l.Direction;
            shader.LightColors[n] = l.Color;
            shader.LightRanges[n] = MathF.Max(l.Range, 0.01f);
            shader.LightCones[n] = l.Cone;
            n++;
        }
        shader.ApplyLights(n);
    }

    // Light lists are sets of 64 bits: past that many lamps, the ones nearest the viewer are kept.
    private static void KeepNearestLights(FrameLists lists, Vector3 eye)
    {
        var lights = lists.Lights;
        int count = lists.LightCount;
        if (count <= 64) return;
        for (int i = 0; i < count; i++) lights[i].DistanceSquared = Vector3.DistanceSquared(lights[i].Position, eye);
        for (int i = 0; i < 64; i++)
        {
            int best = i;
            for (int j = i + 1; j < count; j++)
                if (lights[j].DistanceSquared < lights[best].DistanceSquared) best = j;
            if (best != i) (lights[i], lights[best]) = (lights[best], lights[i]);
        }
        lists.LightCount = 64;
    }

    private static void DrawParticles(FrameLists lists, Camera3D camera, bool held)
    {
        if (lists.ParticleCount == 0) return;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < lists.ParticleCount; i++)
        {
            ref var p = ref lists.Particles[i];
            if (p.HeldItem != held) continue;
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
            Corner(p.Position - r + u, 0, 0);
            Corner(p.Position - r - u, 0, 1);
            Corner(p.Position + r - u, 1, 1);
            Corner(p.Position + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static void Shake(ref Camera3D camera, float strength, float t)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        var offset = (right * MathF.Sin(t * 83f) + up * MathF.Sin(t * 61f + 1.3f)) * (RumbleMetres * strength);
        camera.Position += offset;
        camera.Target += offset;
    }

    public void Dispose()
    {
        _target.Dispose();
        _glow.Dispose();
        (Reader as IDisposable)?.Dispose();
        Cache.Dispose();
        for (int i = 0; i < _variants.Length; i++)
            if (_variants[i] is { } v && v != _shader) v.Dispose();
        _shader.Dispose();
    }
}
