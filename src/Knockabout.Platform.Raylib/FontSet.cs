using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// TrueType fonts found on the system (regular and bold), each loaded at a few atlas sizes, with the built-in
/// pixel font as the fallback. Characters missing from the atlases are added on the next frame.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];

    private static readonly string[] RegularFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    private static readonly string[] BoldFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private readonly string? _regularFile = FirstExisting(RegularFiles);
    private readonly string? _boldFile = FirstExisting(BoldFiles);
    private readonly SortedSet<int> _codepoints = [];
    private readonly Font?[] _regular = new Font?[AtlasSizes.Length];
    private readonly Font?[] _bold = new Font?[AtlasSizes.Length];
    private bool _missing;

    public FontSet()
    {
        for (var c = 32; c <= 126; c++)
        {
            _codepoints.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            _codepoints.Add(c);
        }
        _codepoints.Add('€');
    }

    public bool HasTrueType => _regularFile is not null;

    /// <summary>Counts the reloads of the atlases: text laid out with an earlier generation must be laid out again.</summary>
    public int Generation { get; private set; } = 1;

    /// <summary>The font to draw text of this pixel size with; notes characters it lacks.</summary>
    public Font Get(bool bold, float pixelSize, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Control characters are skipped, and new ones stop being added at 4000 entries, which
            // bounds the atlases. Add returns false for a known character, so one that the font
            // file lacks does not force a reload every frame.
            if (rune.Value >= 32 && _codepoints.Count < 4000 && _codepoints.Add(rune.Value))
            {
                _missing = true;
            }
        }
        var file = bold ? _boldFile ?? _regularFile : _regularFile;
        if (file is null)
        {
            return GetFontDefault();
        }
        var band = 0;
        // Each atlas serves up to 1.25 times its size: 30 px still uses 24, 31 px uses 48, and
        // anything above 60 px uses 96.
        while (band < AtlasSizes.Length - 1 && pixelSize > AtlasSizes[band] * 1.25f)
        {
            band++;
        }
        // Without a bold file, bold text shares the regular slots, so the same atlas is not loaded
        // twice.
        var fonts = bold && _boldFile is not null ? _bold : _regular;
        if (fonts[band] is not { } font)
        {
            font = Load(file, AtlasSizes[band]);
            fonts[band] = font;
        }
        return font;
    }

    /// <summary>Reloads the atlases when new characters turned up during the frame.</summary>
    public void EndFrame()
    {
        if (!_missing)
        {
            return;
        }
        _missing = false;
        Unload();
    }

    public void Dispose() => Unload();

    private Font Load(string file, int size)
    {
        var cps = _codepoints.ToArray();
        var font = LoadFontEx(file, size, cps, cps.Length);
        if (!IsFontValid(font))
        {
            return GetFontDefault();
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void Unload()
    {
        Generation++;
        var defaultId = GetFontDefault().Texture.Id;
        foreach (var set in (Font?[][])[_regular, _bold])
        {
            for (var i = 0; i < set.Length; i++)
            {
                if (set[i] is { } f && f.Texture.Id != defaultId)
                {
                    UnloadFont(f);
                }
                set[i] = null;
            }
        }
    }

    private static string? FirstExisting(string[] files) => Array.Find(files, File.Exists);
}
