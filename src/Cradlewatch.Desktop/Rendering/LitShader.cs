using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// One compiled variant of the lighting program with its uniform slots looked up once; setters allocate nothing.
/// It remembers which material and which light list it was last given, so a draw that needs the same sends nothing.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _emission, _mainOffset, _mainScale, _emissionOffset, _ambient, _viewPos, _moonDir, _moonColor;
    private readonly int _fogColor, _fogDensity, _fogStart, _fogEnd, _lightCount, _lightPos, _lightDir, _lightColor, _lightRange, _lightCone;

    /// <summary>The view this program was last set up for (the renderer's count of views drawn).</summary>
    public int ViewStamp = -1;

    /// <summary>The material slot last sent with <see cref="ApplySurface"/> (-1: none yet this view).</summary>
    public int LastMaterial = -1;

    /// <summary>Which of the frame's lights were last sent with <see cref="ApplyLights"/> (bit i for light i; -1: none yet this view).</summary>
    public long LastLights = -1;

    /// <summary>Per-frame light lists, filled by the caller before <see cref="ApplyLights"/>; room for <see cref="LitShaderSource.MaxLights"/>.</summary>
    public readonly Vector3[] LightPositions = new Vector3[LitShaderSource.MaxLights];
    public readonly Vector3[] LightDirections = new Vector3[LitShaderSource.MaxLights];
    public readonly Vector3[] LightColors = new Vector3[LitShaderSource.MaxLights];
    public readonly float[] LightRanges = new float[LitShaderSource.MaxLights];
    public readonly Vector2[] LightCones = new Vector2[LitShaderSource.MaxLights];

    public LitShader(LitFeatures features = LitFeatures.PixelLights)
    {
        Features = features;
        Shader = LoadShaderFromMemory(LitShaderSource.Vertex(features), LitShaderSource.Fragment(features));
        if (!IsShaderValid(Shader)) throw new InvalidOperationException($"the lighting shader ({features}) did not compile; see the warnings above");
        _emission = Loc("uEmission");
        _mainOffset = Loc("uMainOffset");
        _mainScale = Loc("uMainScale");
        _emissionOffset = Loc("uEmissionOffset");
        _ambient = Loc("uAmbient");
        _viewPos = Loc("uViewPos");
        _moonDir = Loc("uMoonDir");
        _moonColor = Loc("uMoonColor");
        _fogColor = Loc("uFogColor");
        _fogDensity = Loc("uFogDensity");
        _fogStart = Loc("uFogStart");
        _fogEnd = Loc("uFogEnd");
        _lightCount = Loc("uLightCount");
        _lightPos = Loc("uLightPos");
        _lightDir = Loc("uLightDir");
        _lightColor = Loc("uLightColor");
        _lightRange = Loc("uLightRange");
        _lightCone = Loc("uLightCone");
        ApplySurface(Vector3.Zero, Vector2.Zero, Vector2.One, Vector2.Zero);
        ApplyEnvironment(new Vector3(0.2f), Vector3.UnitY * -1, Vector3.Zero, Vector3.Zero, 0, 0, 0);
        ApplyLights(0);
    }

    public LitFeatures Features { get; }

    public Shader Shader { get; }

    /// <summary>True when the variant sums a light list (per pixel or per corner).</summary>
    public bool TakesLights => (Features & (LitFeatures.PixelLights | LitFeatures.VertexLights)) != 0;

    /// <summary>Everything that is the same for a whole frame (raylib space).</summary>
    public void ApplyEnvironment(Vector3 ambient, Vector3 moonDirection, Vector3 moonColor, Vector3 fogColor, float fogDensity, float fogStart, float fogEnd)
    {
        Set(_ambient, ambient);
        Set(_moonDir, moonDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(moonDirection) : -Vector3.UnitY);
        Set(_moonColor, moonColor);
        Set(_fogColor, fogColor);
        SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogStart, fogStart, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogEnd, fogEnd, ShaderUniformDataType.Float);
    }

    public void ApplyView(Vector3 viewPosition) => Set(_viewPos, viewPosition);

    /// <summary>Sends the first <paramref name="count"/> entries of the light lists.</summary>
    public void ApplyLights(int count)
    {
        count = Math.Clamp(count, 0, LitShaderSource.MaxLights);
        SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        SetShaderValueV(Shader, _lightPos, LightPositions.AsSpan(0, count), ShaderUniformDataType.Vec3, count);
        SetShaderValueV(Shader, _lightDir, LightDirections.AsSpan(0, count), ShaderUniformDataType.Vec3, count);
        SetShaderValueV(Shader, _lightColor, LightColors.AsSpan(0, count), ShaderUniformDataType.Vec3, count);
        SetShaderValueV(Shader, _lightRange, LightRanges.AsSpan(0, count), ShaderUniformDataType.Float, count);
        SetShaderValueV(Shader, _lightCone, LightCones.AsSpan(0, count), ShaderUniformDataType.Vec2, count);
    }

    /// <summary>What differs per material: emission colour, the main texture's offset and repeats, the emission map's offset.</summary>
    public void ApplySurface(Vector3 emission, Vector2 mainOffset, Vector2 mainScale, Vector2 emissionOffset)
    {
        Set(_emission, emission);
        SetShaderValue(Shader, _mainOffset, mainOffset, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _mainScale, mainScale, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _emissionOffset, emissionOffset, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => UnloadShader(Shader);

    private int Loc(string name) => GetShaderLocation(Shader, name);

    private void Set(int loc, Vector3 v) => SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
