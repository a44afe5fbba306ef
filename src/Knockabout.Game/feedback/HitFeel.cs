namespace Knockabout;

/// <summary>
/// The feel of a hit: the victim's figure flashes white for a moment, and a hit that involves the player stops
/// game time briefly (longer for a kill by the player). The flash runs on real time so it shows through the stop.
/// </summary>
public sealed class HitFeel : Component
{
    public const float FlashSeconds = 0.08f;
    public const float HitStopSeconds = 0.06f;
    public const float KillStopSeconds = 0.1f;

    private readonly Dictionary<Material, Material> _white = [];
    private readonly List<Flash> _flashes = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Flash> _spare = [];
    private readonly Action<CombatMoment> _heard;

    public HitFeel() => _heard = Hear;

    protected override void OnCreate() => CueBoard.Of(Engine).Raised.Add(_heard);

    protected override void OnDestroyed() => CueBoard.Of(Engine).Raised.Remove(_heard);

    protected override void OnFrame()
    {
        for (var i = _flashes.Count - 1; i >= 0; i--)
        {
            var flash = _flashes[i];
            flash.Left -= Time.UnscaledFrameDuration;
            if (flash.Left <= 0)
            {
                flash.Restore();
                _flashes.RemoveAt(i);
                _spare.Add(flash);
            }
        }
    }

    private void Hear(CombatMoment moment)
    {
        switch (moment.Cue)
        {
            case CombatCue.Hit or CombatCue.Bumper or CombatCue.Spark or CombatCue.Crush when moment.Who is { } victim:
                FlashWhite(victim);
                if (SoundCues.IsPlayer(victim.Owner) || SoundCues.IsPlayer(moment.Other))
                {
                    Time.Hold(HitStopSeconds);
                }
                break;
            case CombatCue.Kill when SoundCues.IsPlayer(moment.Who?.Owner):
                Time.Hold(KillStopSeconds);
                break;
        }
    }

    private void FlashWhite(HumanBase victim)
    {
        foreach (var flash in _flashes)
        {
            if (flash.Who == victim)
            {
                flash.Left = FlashSeconds;
                return;
            }
        }
        _renderers.Clear();
        victim.Owner.GetAllInDescendants(into: _renderers);
        var flashed = Take(victim);
        foreach (var renderer in _renderers)
        {
            var materials = renderer.Materials;
            if (materials.Count == 1)
            {
                // The common case, one material: swapped in its slot, nothing to copy.
                var own = materials[0];
                var white = WhiteOf(own);
                renderer.Material = white;
                flashed.Renderers.Add(new Flashed(renderer, own, null, white));
                continue;
            }
            var owns = materials.ToArray();
            var whites = new Material[owns.Length];
            for (var i = 0; i < owns.Length; i++)
            {
                whites[i] = WhiteOf(owns[i]);
            }
            renderer.SetMaterials(whites);
            flashed.Renderers.Add(new Flashed(renderer, owns[0], owns, whites[0]));
        }
        _flashes.Add(flashed);
    }

    // A flash record, reused from the ones that ended: hits come often, a flash lasts a few frames.
    private Flash Take(HumanBase victim)
    {
        if (_spare.Count == 0)
        {
            return new Flash(victim);
        }
        var flash = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        flash.Reset(victim);
        return flash;
    }

    private Material WhiteOf(Material material)
    {
        if (!_white.TryGetValue(material, out var white))
        {
            white = new Material(material) { Name = material.Name + " flash", Color = Rgba.White };
            _white[material] = white;
        }
        return white;
    }

    /// <summary>One renderer turned white: its own first material, all of them when it has several, and the white one.</summary>
    private readonly record struct Flashed(MeshRenderer Renderer, Material Own, Material[]? Owns, Material White);

    private sealed class Flash(HumanBase who)
    {
        public HumanBase Who { get; private set; } = who;

        public float Left { get; set; } = FlashSeconds;

        public List<Flashed> Renderers { get; } = [];

        public void Reset(HumanBase victim)
        {
            Who = victim;
            Left = FlashSeconds;
            Renderers.Clear();
        }

        public void Restore()
        {
            foreach (var (renderer, own, owns, white) in Renderers)
            {
                // Something else that changed the look meanwhile (a new skin) keeps its change.
                if (!renderer.Alive || renderer.Material != white)
                {
                    continue;
                }
                if (owns is null)
                {
                    renderer.Material = own;
                }
                else
                {
                    renderer.SetMaterials(owns);
                }
            }
            Renderers.Clear();
        }
    }
}
