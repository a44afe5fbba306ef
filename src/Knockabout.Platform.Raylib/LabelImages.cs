using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Each label's text, laid out once per change and drawn once into its own place in one shared image (an atlas),
/// so a label that holds still costs one quad a frame instead of its rim and its letters, and labels drawn one
/// after another from the atlas go to the screen in one draw. A label whose text, size or colours changed lately
/// is drawn straight as before; once it has held still for a few frames it is drawn into its place at the end of
/// the frame, and drawn from there from the next. Plain colour on the canvases is drawn from a white square of the
/// atlas, so it joins those draws too. The rim and letters are blended into a scratch
/// image as premultiplied colour, then copied into the label's place with the colour divided back out, so that
/// place drawn with ordinary blending gives the pixels the rim and letters gave drawn one by one over the scene.
/// </summary>
internal sealed class LabelImages : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Frames a label's look must hold before it is drawn into its image: a plate over a walking figure changes
    // size on most frames but not all, and drawing it into an image on each pause would cost more than it saves.
    private const int HoldFrames = 6;

    // Images drawn at the start of one frame at most: a new page holds still all at once, and its labels' images
    // are spread over a few frames rather than lengthening one.
    private const int ImagesPerFrame = 4;

    // Frames a label may go undrawn before its image is let go (a hidden menu, a label destroyed).
    private const int KeepFrames = 120;

    // The atlas: room for every label of a busy screen at 1920 x 1080 many times over, so it seldom fills and
    // starts afresh. The gutter keeps each place's pixels clear of its neighbours'.
    private const int AtlasSize = 2048;
    private const int Gutter = 2;

    // A white square in the atlas's corner: quads of plain colour drawn from its middle join the labels' draws.
    private const int WhiteSize = 8;

    private const string StraightCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
        }
        """;

    private readonly FontSet _fonts;
    private readonly TextRims _rims;
    private readonly Dictionary<TextLabel, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> _stale = [];
    private readonly List<Entry> _pending = [];
    private readonly TextLayout.Measurer _measure;
    private readonly ShelfPacker _packer = new(AtlasSize, AtlasSize, Gutter);
    private RenderTexture2D _atlas;
    private bool _atlasTried;
    private readonly bool _alwaysStraight;
    private RenderTexture2D _scratch;
    private Raylib_cs.Shader _straight;
    private long _frame;
    private long _windowFrames;

    // straight: never draw from images, every label straight each frame (the reference, slower).
    public LabelImages(FontSet fonts, TextRims rims, bool straight = false)
    {
        _fonts = fonts;
        _rims = rims;
        _alwaysStraight = straight;
        _measure = (text, bold, size) => MeasureTextEx(_fonts.Get(bold, size, text), text, size, Spacing(size));
    }

    /// <summary>Lays <paramref name="label"/> out for this frame (again only if it changed) and returns it.</summary>
    public Entry Layout(TextLabel label, float scale, float boxWidth)
    {
        if (!_entries.TryGetValue(label, out var entry))
        {
            entry = new Entry();
            _entries.Add(label, entry);
        }
        entry.LastUsed = _frame;
        if (entry.Layout.Update(label, scale, boxWidth, _fonts.Generation, _measure))
        {
            var size = entry.Layout.PixelSize;
            entry.Font = _fonts.Get(label.Bold, size, label.Text);
            entry.Spacing = Spacing(size);
        }
        return entry;
    }

    /// <summary>Draws the laid-out text with its top-left corner at the whole pixel <paramref name="at"/>: rim (if any) under letters.</summary>
    public void Draw(TextLabel label, Entry entry, Vec2 at, RlColor color, RlColor? rim)
    {
        var look = new Look(entry.Layout.Version, Pack(color), rim is { } r ? Pack(r) : 0, rim is not null);
        entry.Held = look == entry.Seen ? entry.Held + 1 : 0;
        entry.Seen = look;
        // A full atlas started afresh since: the label's place went to others.
        var imaged = look == entry.Drawn && _packer.Holds(entry.Place, entry.Width, entry.Height);
        if (entry.Held >= HoldFrames && !imaged && entry.Wanted is null && !entry.Straight && _atlas.Id != 0)
        {
            entry.Wanted = new Request(look, label.Text, color, rim, _fonts.Generation);
            _pending.Add(entry);
        }
        if (imaged && entry.Usable <= _windowFrames)
        {
            var m = entry.Margin;
            Blit(_atlas.Texture, entry.Place.X, entry.Place.Y, at.X - m, at.Y - m, entry.Width, entry.Height);
            return;
        }
        Passes(label.Text, entry, at, color, rim);
    }

    /// <summary>
    /// Draws into the atlas the labels that held still this frame, a few a frame. Call it after everything else is
    /// drawn in the frame: the renderer then draws them after the screen, and they are used from the next frame on.
    /// Drawn into earlier, the atlas would make the screen's whole frame finish before the first label could be
    /// drawn from it.
    /// </summary>
    public void DrawPending()
    {
        _windowFrames++;
        if (!_atlasTried && !_alwaysStraight)
        {
            _atlasTried = true;
            MakeAtlas();
        }
        var done = 0;
        var drawn = 0;
        while (done < _pending.Count && drawn < ImagesPerFrame)
        {
            var entry = _pending[done++];
            // A font reloaded or a label laid out since: the request is out of date (and its font may be gone).
            if (entry.Wanted is { } wanted && wanted.Font == _fonts.Generation && wanted.Look.Layout == entry.Layout.Version)
            {
                Render(entry, wanted);
                drawn++;
            }
            entry.Wanted = null;
        }
        _pending.RemoveRange(0, done);
    }

    /// <summary>
    /// The atlas and the middle of its white square in texels (the stored texture's rows, bottom first), or none
    /// before it is made (or when it could not be): a quad of plain colour drawn from there looks as one drawn
    /// from the renderer's own white texture.
    /// </summary>
    public (Texture2D Texture, Rectangle White)? Plain =>
        _atlas.Id == 0 ? null : (_atlas.Texture, new Rectangle(WhiteSize / 4f, _atlas.Texture.Height - (WhiteSize * 0.75f), WhiteSize / 2f, WhiteSize / 2f));

    /// <summary>Lets go of the images of labels not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
        {
            return;
        }
        foreach (var (label, entry) in _entries)
        {
            if (_frame - entry.LastUsed > KeepFrames)
            {
                _stale.Add(label);
            }
        }
        foreach (var label in _stale)
        {
            _entries.Remove(label, out var entry);
            entry!.Wanted = null;
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        _entries.Clear();
        Unload(_atlas);
        Unload(_scratch);
        if (_straight.Id != 0)
        {
            UnloadShader(_straight);
        }
    }

    private float Spacing(float size) => _fonts.HasTrueType ? 0f : size / 10f;

    // The rim (if any) under the letters.
    private void Passes(string text, Entry entry, Vec2 at, RlColor color, RlColor? rim)
    {
        var size = entry.Layout.PixelSize;
        if (rim is { } rimColor)
        {
            _rims.Draw(entry.Font, text, at, size, entry.Spacing, rimColor);
        }
        DrawTextEx(entry.Font, text, at, size, entry.Spacing, color);
    }

    private void Render(Entry entry, Request wanted)
    {
        var size = entry.Layout.PixelSize;
        // Room around the measured box for the rim and for letters that reach past their advance.
        var m = (int)MathF.Ceiling(TextRims.Offset(size) + (size * 0.25f)) + 2;
        var w = (int)MathF.Ceiling(entry.Layout.Measured.X) + (2 * m);
        var h = (int)MathF.Ceiling(entry.Layout.Measured.Y) + (2 * m);
        if (_straight.Id == 0)
        {
            _straight = LoadShaderFromMemory(null, StraightCode);
        }
        Fit(ref _scratch, w, h);
        if (_scratch.Id == 0 || _atlas.Id == 0 || !TryPlace(entry, w, h))
        {
            entry.Straight = true; // larger than the renderer or the atlas allows: drawn straight from now on
            return;
        }

        BeginTextureMode(_scratch);
        ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        Passes(wanted.Text, entry, new Vec2(m, m), wanted.Color, wanted.Rim);
        EndBlendMode();
        EndTextureMode();

        BeginTextureMode(_atlas);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        BeginBlendMode(BlendMode.Custom);
        BeginShaderMode(_straight);
        Blit(_scratch.Texture, 0, 0, entry.Place.X, entry.Place.Y, w, h);
        EndShaderMode();
        EndBlendMode();
        EndTextureMode();

        entry.Margin = m;
        entry.Width = w;
        entry.Height = h;
        entry.Drawn = wanted.Look;
        entry.Usable = _windowFrames;
    }

    // Keeps the label's place if its new image fits there, else finds it another, starting the atlas afresh when
    // it is full: the labels placed before are drawn straight until they are drawn into it again.
    private bool TryPlace(Entry entry, int w, int h)
    {
        if (_packer.Holds(entry.Place, w, h))
        {
            return true;
        }
        if (!_packer.TryPlace(w, h, out var place))
        {
            ClearAtlas();
            if (!_packer.TryPlace(w, h, out place))
            {
                return false;
            }
        }
        entry.Place = place;
        return true;
    }

    private void MakeAtlas()
    {
        Fit(ref _atlas, AtlasSize, AtlasSize);
        if (_atlas.Id == 0)
        {
            return;
        }
        BeginTextureMode(_atlas); // the gutters are never drawn into: blank, not whatever the memory held
        ClearBackground(new RlColor(0, 0, 0, 0));
        DrawRectangle(0, 0, WhiteSize, WhiteSize, RlColor.White);
        EndTextureMode();
        ClearAtlas();
    }

    // Every place is given up but the white square's, which stays where it was drawn.
    private void ClearAtlas()
    {
        _packer.Clear();
        _packer.TryPlace(WhiteSize, WhiteSize, out _);
    }

    // Keeps an image at least w x h, growing it in steps so a label that grows by a pixel does not reallocate.
    private static void Fit(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width >= w && target.Texture.Height >= h)
        {
            return;
        }
        var width = Math.Max(w, target.Texture.Width);
        var height = Math.Max(h, target.Texture.Height);
        Unload(target);
        target = LoadRenderTexture((width + 31) / 32 * 32, (height + 31) / 32 * 32);
        if (!IsRenderTextureValid(target))
        {
            Unload(target);
            target = default; // the next, smaller request starts afresh
        }
    }

    private static void Unload(RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }
    }

    // The w x h pixels at (fromX, fromY) of an image drawn into (from its top-left), as a quad pixel for pixel at
    // (x, y). Images drawn into are stored bottom row first, so their top row is the texture's top (v = 1).
    private static void Blit(Texture2D texture, int fromX, int fromY, float x, float y, int w, int h)
    {
        var left = (float)fromX / texture.Width;
        var right = (float)(fromX + w) / texture.Width;
        var top = 1f - ((float)fromY / texture.Height);
        var bottom = 1f - ((float)(fromY + h) / texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(left, top);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(left, bottom);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(right, bottom);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(right, top);
        Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static uint Pack(RlColor c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    /// <summary>What a label's image shows: its layout and its colours.</summary>
    internal readonly record struct Look(int Layout, uint Color, uint Rim, bool Rimmed);

    /// <summary>A label's look to draw into its image at the start of the next frame.</summary>
    internal readonly record struct Request(Look Look, string Text, RlColor Color, RlColor? Rim, int Font);

    /// <summary>One label's layout, font and image.</summary>
    internal sealed class Entry
    {
        public TextLayout Layout { get; } = new();

        public Font Font { get; set; }

        public float Spacing { get; set; }

        /// <summary>Its place in the atlas (void once the atlas started afresh).</summary>
        public ShelfPacker.Place Place { get; set; }

        public int Margin { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }

        public Look Seen { get; set; }

        public Look Drawn { get; set; }

        public int Held { get; set; }

        public Request? Wanted { get; set; }

        public long Usable { get; set; }

        /// <summary>No image could be made for it: always drawn straight.</summary>
        public bool Straight { get; set; }

        public long LastUsed { get; set; }
    }
}
