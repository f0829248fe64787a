using System;
using System.Text;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>What a variant of the lighting program does; variants are compiled from one source with these switched on.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>The still lamps' light comes with each corner (baked scenery).</summary>
    Baked = 1,

    /// <summary>Lamps of the draw's light list per pixel.</summary>
    PixelLights = 2,

    /// <summary>Lamps of the draw's light list at the corners only.</summary>
    VertexLights = 4,

    /// <summary>Fog worked out at the corners instead of per pixel.</summary>
    VertexFog = 8,
}

/// <summary>
/// The lighting program every surface is drawn with (GLSL 330), in variants. The light that reaches everywhere
/// (ambient and moonlight) is gathered at the corners; baked scenery brings its lamps there too. Lamps that are
/// not baked are summed per pixel or at the corners, from a list of at most <see cref="MaxLights"/> made for each
/// draw from the lamps that reach it. Fog fades with distance, per pixel or per corner.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    private const string Common = """
        #define MAX_LIGHTS 8
        uniform vec3 uViewPos;
        uniform vec3 uFogColor;
        uniform float uFogDensity;      // exponential-squared fog, per metre
        uniform float uFogStart;        // linear fog when uFogEnd > uFogStart
        uniform float uFogEnd;
        float fogAt(vec3 p)
        {
            if (!(uFogEnd > uFogStart || uFogDensity > 0.0)) return 0.0;
            float dist = length(uViewPos - p);
            return uFogEnd > uFogStart
                ? clamp((dist - uFogStart) / (uFogEnd - uFogStart), 0.0, 1.0)
                : 1.0 - exp(-(uFogDensity * dist) * (uFogDensity * dist));
        }
        #if defined(PIXEL_LIGHTS) || defined(VERTEX_LIGHTS)
        uniform int uLightCount;
        uniform vec3 uLightPos[MAX_LIGHTS];
        uniform vec3 uLightDir[MAX_LIGHTS];
        uniform vec3 uLightColor[MAX_LIGHTS];   // colour times intensity
        uniform float uLightRange[MAX_LIGHTS];
        uniform vec2 uLightCone[MAX_LIGHTS];    // cosines of the outer and inner half angles; point lights: (-2, -1)
        vec3 lamps(vec3 p, vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= uLightCount) break;
                vec3 l = uLightPos[i] - p;
                float d = max(length(l), 1e-4);
                vec3 dir = l / d;
                float r = clamp(1.0 - (d * d) / (uLightRange[i] * uLightRange[i]), 0.0, 1.0);
                float cone = smoothstep(uLightCone[i].x, uLightCone[i].y, dot(-dir, uLightDir[i]));
                // A little wrap keeps faces turned slightly away from a lamp from going pitch black.
                float lambert = max((dot(n, dir) + 0.15) / 1.15, 0.0);
                sum += uLightColor[i] * lambert * r * r * cone;
            }
            return sum;
        }
        #endif
        """;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef BAKED
        in vec4 vertexTangent;          // the still lamps' light at this corner
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 uAmbient;
        uniform vec3 uMoonDir;          // direction the moonlight travels
        uniform vec3 uMoonColor;
        out vec3 vWorldPos;
        out vec2 vUv;
        out vec3 vNormal;
        out vec3 vLight;
        #ifdef VERTEX_FOG
        out float vFog;
        #endif
        void main()
        {
            vWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vUv = vertexTexCoord;
            vNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 light = uAmbient + uMoonColor * max(dot(vNormal, -uMoonDir), 0.0);
        #ifdef BAKED
            light += vertexTangent.rgb;
        #endif
        #ifdef VERTEX_LIGHTS
            light += lamps(vWorldPos, vNormal);
        #endif
            vLight = light;
        #ifdef VERTEX_FOG
            vFog = fogAt(vWorldPos);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 vWorldPos;
        in vec2 vUv;
        in vec3 vNormal;
        in vec3 vLight;
        #ifdef VERTEX_FOG
        in float vFog;
        #endif
        uniform sampler2D texture0;     // albedo
        uniform sampler2D texture1;     // emission map (white when none)
        uniform vec4 colDiffuse;
        uniform vec3 uEmission;
        uniform vec2 uMainOffset;
        uniform vec2 uMainScale;
        uniform vec2 uEmissionOffset;
        out vec4 outColor;
        void main()
        {
            vec4 base = texture(texture0, vUv * uMainScale + uMainOffset) * colDiffuse;
            vec3 light = vLight;
        #ifdef PIXEL_LIGHTS
            light += lamps(vWorldPos, normalize(vNormal));
        #endif
            vec3 color = base.rgb * light;
            // Depends on uniforms only, so whole draws skip the work they do not need.
            if (uEmission != vec3(0.0)) color += uEmission * texture(texture1, vUv + uEmissionOffset).rgb;
        #ifdef VERTEX_FOG
            color = mix(color, uFogColor, vFog);
        #else
            color = mix(color, uFogColor, fogAt(vWorldPos));
        #endif
            outColor = vec4(color, base.a);
        }
        """;

    public static string Vertex(LitFeatures features) => Build(features, VertexBody);

    public static string Fragment(LitFeatures features) => Build(features, FragmentBody);

    private static string Build(LitFeatures features, string body)
    {
        var s = new StringBuilder("#version 330\n");
        if ((features & LitFeatures.Baked) != 0) s.Append("#define BAKED\n");
        if ((features & LitFeatures.PixelLights) != 0) s.Append("#define PIXEL_LIGHTS\n");
        if ((features & LitFeatures.VertexLights) != 0) s.Append("#define VERTEX_LIGHTS\n");
        if ((features & LitFeatures.VertexFog) != 0) s.Append("#define VERTEX_FOG\n");
        s.Append(Common).Append('\n').Append(body);
        return s.ToString();
    }
}
