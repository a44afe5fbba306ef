namespace Knockabout;

/// <summary>
/// The art of the overhead panel, made in code: the health bar's segments ("111" green, "222" red, each with a
/// dark gap so repeats read as separate points) and the leader's crown.
/// </summary>
public static class HealthBarTextures
{
    public const string CrownName = "Crown";

    public static readonly Rgba Green = Rgba.FromHex(0x3FCB5B);
    public static readonly Rgba Red = Rgba.FromHex(0xE5412B);
    public static readonly Rgba Gold = Rgba.FromHex(0xF5C21B);

    // Drawn once per process: the textures are only ever read, so every engine shows the same ones.
    private static readonly Lazy<(Texture Green, Texture Red, Texture Crown)> Drawn =
        new(() => (Segment(UguiSlider.GreenTextureName, Green), Segment(UguiSlider.RedTextureName, Red), Crown()));

    /// <summary>Puts the textures into the engine's resources unless they are there already.</summary>
    public static void Register(Engine engine)
    {
        var resources = engine.Resources;
        if (!resources.Contains(UguiSlider.GreenTextureName))
        {
            resources.Add(UguiSlider.GreenTextureName, Drawn.Value.Green);
        }
        if (!resources.Contains(UguiSlider.RedTextureName))
        {
            resources.Add(UguiSlider.RedTextureName, Drawn.Value.Red);
        }
        if (!resources.Contains(CrownName))
        {
            resources.Add(CrownName, Drawn.Value.Crown);
        }
    }

    /// <summary>One point of health: a bright block with a lighter top edge and a dark gap on its right.</summary>
    public static Texture Segment(string name, Rgba color)
    {
        const int w = 32, h = 16;
        var dark = new Rgba(0.08f, 0.08f, 0.1f, 0.9f);
        var t = new Texture(w, h, dark) { Name = name, Repeat = true, Smooth = false };
        t.FillRect(1, 2, w - 5, h - 4, color);
        t.FillRect(1, 2, w - 5, 2, Rgba.Lerp(color, Rgba.White, 0.35f));
        t.Changed();
        return t;
    }

    /// <summary>A gold crown with three points and a dark rim, on a clear ground.</summary>
    public static Texture Crown()
    {
        const int w = 32, h = 24;
        var t = new Texture(w, h, Rgba.Clear) { Name = CrownName, Repeat = false };
        var rim = Rgba.FromHex(0x5A3A00);
        t.FillRect(3, 12, 26, 10, rim);
        t.FillRect(4, 13, 24, 8, Gold);
        foreach (var x in (int[])[3, 13, 23])
        {
            // Points narrow toward the top row.
            for (var y = 1; y < 13; y++)
            {
                var half = (y - 1) / 3;
                t.FillRect(x + 3 - half, y, (2 * half) + 1, 1, y < 3 ? rim : Gold);
            }
        }
        t.FillRect(14, 15, 4, 4, Red);
        t.Changed();
        return t;
    }
}
