namespace Orvek.Desktop;

/// <summary>
/// A program per kind of quad on the canvas (boxes, pictures, glyphs), all over the same vertices. A
/// software rasteriser runs every branch of a program for every pixel, so one program with a branch per
/// kind made a box pixel pay for the texture reads of glyphs and pictures too. Colours leave premultiplied.
/// </summary>
internal static class CanvasShader
{
    public const int ModeBox = 0;
    public const int ModeImage = 1;
    public const int ModeGlyph = 2;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 aPos;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aShape;
        layout(location = 3) in vec3 aExtra;
        layout(location = 4) in vec4 aColor;
        layout(location = 5) in vec4 aColor2;
        layout(location = 6) in vec4 aBorder;
        out vec2 vUv;
        flat out vec4 vShape;
        flat out vec3 vExtra;
        flat out vec4 vColor;
        flat out vec4 vColor2;
        flat out vec4 vBorder;
        void main()
        {
            vUv = aUv;
            vShape = aShape;
            vExtra = aExtra;
            vColor = aColor;
            vColor2 = aColor2;
            vBorder = aBorder;
            // positions arrive in clip space already
            gl_Position = vec4(aPos, 0.0, 1.0);
        }
        """;

    // what every fragment program of the canvas takes from the vertices
    private const string FragmentHead = """
        #version 330
        in vec2 vUv;
        flat in vec4 vShape;   // half width, half height, radius, border width
        flat in vec3 vExtra;   // softness, mode, units per pixel
        flat in vec4 vColor;
        flat in vec4 vColor2;
        flat in vec4 vBorder;
        out vec4 finalColor;

        """;

    /// <summary>Rounded boxes: fill or vertical gradient, border, anti-aliased or soft edge.</summary>
    public const string FragmentBox = FragmentHead + """
        float roundBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + vec2(r);
            return min(max(q.x, q.y), 0.0) + length(max(q, vec2(0.0))) - r;
        }

        void main()
        {
            vec2 halfSize = vShape.xy;
            float d = roundBox(vUv, halfSize, vShape.z);
            float t = clamp((vUv.y + halfSize.y) / max(2.0 * halfSize.y, 1e-4), 0.0, 1.0);
            vec4 fill = mix(vColor, vColor2, t);
            fill.rgb *= fill.a;
            float aa = vExtra.z;
            float soft = vExtra.x;
            float border = vShape.w;
            // most of a box is interior: plain fill
            if (d < -(border + aa) && d < -0.5 * soft)
            {
                finalColor = fill;
                return;
            }
            float cover = soft > 0.0
                ? 1.0 - smoothstep(-0.5 * soft, 0.5 * soft, d)
                : clamp(0.5 - d / aa, 0.0, 1.0);
            vec4 c = fill;
            if (border > 0.0)
            {
                vec4 b = vec4(vBorder.rgb * vBorder.a, vBorder.a);
                c = mix(b, fill, clamp(0.5 - (d + border) / aa, 0.0, 1.0));
            }
            finalColor = c * cover;
        }
        """;

    /// <summary>Pictures, premultiplied when they are loaded, tinted.</summary>
    public const string FragmentImage = FragmentHead + """
        uniform sampler2D texImage;

        void main()
        {
            finalColor = texture(texImage, vUv) * vec4(vColor.rgb, 1.0) * vColor.a;
        }
        """;

    /// <summary>Glyphs: the coverage of one atlas page in the glyph's colour.</summary>
    public const string FragmentGlyph = FragmentHead + """
        uniform sampler2D texGlyphs;

        void main()
        {
            float cover = texture(texGlyphs, vUv).r;
            finalColor = vec4(vColor.rgb * vColor.a, vColor.a) * cover;
        }
        """;
}
