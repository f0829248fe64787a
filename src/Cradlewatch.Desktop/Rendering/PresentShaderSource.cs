namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// The programs that bring the drawn 3D view to the window: a plain scaled copy, and the same with an edge filter
/// that finds hard steps in brightness and blends across them along the edge. Both read only inside the drawn part
/// of the target (<c>uClamp</c>), since the target is bigger than a view drawn below full scale.
/// </summary>
internal static class PresentShaderSource
{
    public const string Copy = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 uClamp;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, clamp(fragTexCoord, uClamp.xy, uClamp.zw)).rgb, 1.0);
        }
        """;

    public const string EdgeFilter = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uTexel;      // one texel of the target, in uv
        uniform vec4 uClamp;      // the drawn part's first and last texel centres, in uv
        out vec4 finalColor;
        vec3 at(vec2 uv) { return texture(texture0, clamp(uv, uClamp.xy, uClamp.zw)).rgb; }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = at(uv);
            float lm = luma(m);
            float nw = luma(at(uv + vec2(-0.5, -0.5) * uTexel));
            float ne = luma(at(uv + vec2(0.5, -0.5) * uTexel));
            float sw = luma(at(uv + vec2(-0.5, 0.5) * uTexel));
            float se = luma(at(uv + vec2(0.5, 0.5) * uTexel));
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Flat or dim areas have no edge worth the taps.
            if (hi - lo < max(0.04, hi * 0.15))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * uTexel;
            vec3 a = 0.5 * (at(uv - dir * (1.0 / 6.0)) + at(uv + dir * (1.0 / 6.0)));
            vec3 b = a * 0.5 + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;
}
