/*
 * Reacts to combat moments raised on the cue board, to which the component listens from its
 * creation until it is destroyed. Hear sorts each moment: a hit with a known victim goes to
 * FlashWhite, which swaps the figure's materials for white copies and records the swap as a Flash.
 * OnFrame then counts each Flash down and has it put the recorded materials back. A victim has at
 * most one Flash at a time.
 */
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

    /// <summary>
    /// White copies keyed by the material they were made from, so repeated hits, and figures
    /// sharing a material, reuse one copy.
    /// </summary>
    private readonly Dictionary<Material, Material> _white = [];
    private readonly List<Flash> _flashes = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly Action<CombatMoment> _heard;

    public HitFeel() => _heard = Hear;

    /// <summary>Combatants flashing now.</summary>
    public int Flashing => _flashes.Count;

    protected override void OnCreate() => CueBoard.Of(Engine).Raised.Add(_heard);

    protected override void OnDestroyed() => CueBoard.Of(Engine).Raised.Remove(_heard);

    protected override void OnFrame()
    {
        // Runs backwards because RemoveAt shifts later entries down, which would make a forward
        // loop skip one.
        for (var i = _flashes.Count - 1; i >= 0; i--)
        {
            var flash = _flashes[i];
            flash.Left -= Time.UnscaledFrameDuration;
            if (flash.Left <= 0)
            {
                flash.Restore();
                _flashes.RemoveAt(i);
            }
        }
    }

    private void Hear(CombatMoment moment)
    {
        switch (moment.Cue)
        {
            // The guard covers all four cues: without a victim there is neither flash nor stop,
            // even when Other is the player.
            case CombatCue.Hit or CombatCue.Bumper or CombatCue.Spark or CombatCue.Crush when moment.Who is { } victim:
                FlashWhite(victim);
                if (SoundCues.IsPlayer(victim.Owner) || SoundCues.IsPlayer(moment.Other))
                {
                    Time.Hold(HitStopSeconds);
                }
                break;
            // For a kill, Who is the killer, not the victim as in the hits above.
            case CombatCue.Kill when SoundCues.IsPlayer(moment.Who?.Owner):
                Time.Hold(KillStopSeconds);
                break;
        }
    }

    private void FlashWhite(HumanBase victim)
    {
        // A victim already white only gets its time renewed. Capturing its materials again would
        // record the white ones as its own, and restoring would leave it white.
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
        var flashed = new Flash(victim);
        foreach (var renderer in _renderers)
        {
            var own = renderer.Materials.ToArray();
            var white = new Material[own.Length];
            for (var i = 0; i < own.Length; i++)
            {
                white[i] = WhiteOf(own[i]);
            }
            renderer.SetMaterials(white);
            // The first slot's white serves as the mark by which Restore recognises that the flash
            // is still on this renderer.
            flashed.Renderers.Add((renderer, own, white[0]));
        }
        _flashes.Add(flashed);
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

    private sealed class Flash(HumanBase who)
    {
        public HumanBase Who { get; } = who;

        public float Left { get; set; } = FlashSeconds;

        public List<(MeshRenderer Renderer, Material[] Own, Material White)> Renderers { get; } = [];

        public void Restore()
        {
            foreach (var (renderer, own, white) in Renderers)
            {
                // Something else that changed the look meanwhile (a new skin) keeps its change.
                if (renderer.Alive && renderer.Material == white)
                {
                    renderer.SetMaterials(own);
                }
            }
        }
    }
}
