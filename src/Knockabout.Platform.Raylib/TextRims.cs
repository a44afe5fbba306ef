using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Draws the dark rim under a text's letters in one pass instead of four. The rim is the text drawn four times at
/// the diagonal offsets (±o, ±o) in the rim colour; here each glyph's quad is grown by o on every side, and its
/// pixels sample the glyph at those four offsets and blend what the four passes would have left there. Only rims
/// are drawn with this shader: the software renderer draws plain textured quads much faster with its own.
/// </summary>
internal sealed class TextRims : IDisposable
{
    // Raylib's own text layout: the gap it adds between lines of a text with a line break.
    private const float LineGap = 2f;

    // A rim quad's normal is (cell x, cell y, -1) (the batch stores normals scaled to length 1) and its depth is
    // the rim's offset. Depth is not tested over the canvases, so the quad's own depth only has to be in view.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragCell;
        flat out float fragOffset;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragCell = vertexNormal.xy / -vertexNormal.z;
            fragOffset = vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    // fragCell: where the pixel falls across the glyph's own cell of the atlas (0..1 inside it); fragOffset: the
    // rim's offset in pixels. Offsets outside the cell see nothing, as the
    // offset passes' quads did not reach there; the cell's border is blank padding, so the edge is not seen.
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragCell;
        flat in float fragOffset;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 uvX = dFdx(fragTexCoord) * fragOffset;
            vec2 uvY = dFdy(fragTexCoord) * fragOffset;
            vec2 cellX = dFdx(fragCell) * fragOffset;
            vec2 cellY = dFdy(fragCell) * fragOffset;
            vec4 tint = colDiffuse * fragColor;
            vec3 sum = vec3(0.0);
            float clear = 1.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 d = vec2((i & 1) == 0 ? -1.0 : 1.0, i < 2 ? -1.0 : 1.0);
                vec2 cell = fragCell - (cellX * d.x) - (cellY * d.y);
                vec4 texel = texture(texture0, fragTexCoord - (uvX * d.x) - (uvY * d.y));
                float inside = step(0.0, cell.x) * step(cell.x, 1.0) * step(0.0, cell.y) * step(cell.y, 1.0);
                float a = tint.a * texel.a * inside;
                sum = (sum * (1.0 - a)) + (tint.rgb * texel.rgb * a);
                clear *= 1.0 - a;
            }
            finalColor = clear < 1.0 ? vec4(sum / (1.0 - clear), 1.0 - clear) : vec4(0.0);
        }
        """;

    private readonly bool _inPasses;
    private Raylib_cs.Shader _shader;
    private bool _loaded;

    /// <param name="inPasses">Draw every rim as its four passes (the reference, slower).</param>
    public TextRims(bool inPasses = false) => _inPasses = inPasses;

    /// <summary>The rim's offset for text of this pixel size.</summary>
    public static float Offset(float size) => MathF.Max(1f, MathF.Round(size / 18f));

    /// <summary>
    /// Draws the rim of <paramref name="text"/> laid out as <c>DrawTextEx</c> lays it out at <paramref name="at"/>:
    /// what its four offset passes in <paramref name="color"/> would have drawn.
    /// </summary>
    public unsafe void Draw(Font font, string text, Vec2 at, float size, float spacing, RlColor color)
    {
        var o = Offset(size);
        if (!_loaded && !_inPasses)
        {
            _loaded = true;
            _shader = LoadShaderFromMemory(VertexCode, FragmentCode);
        }
        if (!Usable)
        {
            foreach (var d in (ReadOnlySpan<Vec2>)[new(-o, -o), new(o, -o), new(-o, o), new(o, o)])
            {
                DrawTextEx(font, text, at + d, size, spacing, color);
            }
            return;
        }
        if (font.Texture.Id == 0)
        {
            font = GetFontDefault();
        }
        BeginShaderMode(_shader);
        var scale = size / font.BaseSize;
        var pad = (float)font.GlyphPadding;
        var width = (float)font.Texture.Width;
        var height = (float)font.Texture.Height;
        var x = 0f;
        var y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c == '\n')
            {
                y += size + LineGap;
                x = 0f;
                continue;
            }
            var index = GetGlyphIndex(font, c);
            var rec = font.Recs[index];
            if (c != ' ' && c != '\t')
            {
                var glyph = font.Glyphs[index];
                // The glyph's quad and atlas cell as the text drawing places them, padding included.
                var left = at.X + x + (glyph.OffsetX * scale) - (pad * scale);
                var top = at.Y + y + (glyph.OffsetY * scale) - (pad * scale);
                var w = (rec.Width + (2f * pad)) * scale;
                var h = (rec.Height + (2f * pad)) * scale;
                var u0 = (rec.X - pad - (o / scale)) / width;
                var u1 = (rec.X + rec.Width + pad + (o / scale)) / width;
                var v0 = (rec.Y - pad - (o / scale)) / height;
                var v1 = (rec.Y + rec.Height + pad + (o / scale)) / height;
                var c0 = -o / w;
                var c1 = 1f + (o / w);
                var r0 = -o / h;
                var r1 = 1f + (o / h);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.Normal3f(c0, r0, -1f);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(left - o, top - o, o);
                Rlgl.Normal3f(c0, r1, -1f);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(left - o, top + h + o, o);
                Rlgl.Normal3f(c1, r1, -1f);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(left + w + o, top + h + o, o);
                Rlgl.Normal3f(c1, r0, -1f);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(left + w + o, top - o, o);
                Rlgl.End();
            }
            var advance = font.Glyphs[index].AdvanceX;
            x += (advance == 0 ? rec.Width * scale : advance * scale) + spacing;
        }
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.SetTexture(0);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (Usable)
        {
            UnloadShader(_shader);
        }
    }

    // A shader that failed to build comes back as the default one; the rim is then drawn in its four passes.
    private bool Usable => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
}
