namespace Cradlewatch.Desktop.Rendering;

/// <summary>The one lighting program every surface is drawn with (GLSL 330).</summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 vWorldPos;
        out vec2 vUv;
        out vec3 vNormal;
        void main()
        {
            vWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vUv = vertexTexCoord;
            vNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 vWorldPos;
        in vec2 vUv;
        in vec3 vNormal;
        uniform sampler2D texture0;     // albedo
        uniform sampler2D texture1;     // emission map (white when none)
        uniform vec4 colDiffuse;
        uniform vec3 uEmission;
        uniform vec2 uMainOffset;
        uniform vec2 uMainScale;
        uniform vec2 uEmissionOffset;
        uniform vec3 uAmbient;
        uniform vec3 uViewPos;
        uniform vec3 uMoonDir;          // direction the moonlight travels
        uniform vec3 uMoonColor;
        uniform vec3 uFogColor;
        uniform float uFogDensity;      // exponential-squared fog, per metre
        uniform float uFogStart;        // linear fog when uFogEnd > uFogStart
        uniform float uFogEnd;
        uniform int uLightCount;
        uniform int uLightMask;         // bit i: light i reaches this mesh
        uniform vec3 uLightPos[MAX_LIGHTS];
        uniform vec3 uLightDir[MAX_LIGHTS];
        uniform vec3 uLightColor[MAX_LIGHTS];   // colour times intensity
        uniform float uLightRange[MAX_LIGHTS];
        uniform vec2 uLightCone[MAX_LIGHTS];    // cosines of the outer and inner half angles; point lights: (-2, -1)
        out vec4 outColor;
        void main()
        {
            vec4 base = texture(texture0, vUv * uMainScale + uMainOffset) * colDiffuse;
            vec3 n = normalize(vNormal);
            vec3 light = uAmbient + uMoonColor * max(dot(n, -uMoonDir), 0.0);
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= uLightCount) break;
                if ((uLightMask & (1 << i)) == 0) continue;
                vec3 l = uLightPos[i] - vWorldPos;
                float d = max(length(l), 1e-4);
                vec3 dir = l / d;
                float r = clamp(1.0 - (d * d) / (uLightRange[i] * uLightRange[i]), 0.0, 1.0);
                float fall = r * r;
                float cone = smoothstep(uLightCone[i].x, uLightCone[i].y, dot(-dir, uLightDir[i]));
                // A little wrap keeps faces turned slightly away from a lamp from going pitch black.
                float lambert = max((dot(n, dir) + 0.15) / 1.15, 0.0);
                light += uLightColor[i] * lambert * fall * cone;
            }
            vec3 color = base.rgb * light;
            // Both branches depend on uniforms only, so whole draws skip the work they do not need.
            if (uEmission != vec3(0.0)) color += uEmission * texture(texture1, vUv + uEmissionOffset).rgb;
            if (uFogEnd > uFogStart || uFogDensity > 0.0)
            {
                float dist = length(uViewPos - vWorldPos);
                float fog = uFogEnd > uFogStart
                    ? clamp((dist - uFogStart) / (uFogEnd - uFogStart), 0.0, 1.0)
                    : 1.0 - exp(-(uFogDensity * dist) * (uFogDensity * dist));
                color = mix(color, uFogColor, fog);
            }
            outColor = vec4(color, base.a);
        }
        """;
}
