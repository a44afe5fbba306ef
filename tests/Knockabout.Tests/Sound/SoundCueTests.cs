/*
 * Checks that combat events lead to the right sounds, and that a strike on the player also flashes
 * the victim and holds time. Arena starts a small fight, adds the sound set and steps once; a test
 * then strikes, throws or calls a trap handler and reads the recorded sounds in order. The
 * position InReach places a victim 0.8 in front of a striker at the origin. Effects depend on
 * whether the player is involved, so the player is the victim in one test and kept at a distance
 * in another.
 */
namespace Knockabout.Tests;

public sealed class SoundCueTests
{
    private static readonly Vec3 InReach = new(0, FightArena.FeetGap, 0.8f);

    private static FightArena Arena(params Fighter[] fighters)
    {
        var arena = new FightArena(fighters).Started();
        SoundSet.Build(arena.Engine);
        arena.Step();
        return arena;
    }

    /// <summary>
    /// Passing the count of sounds already played as the start leaves out the earlier ones.
    /// </summary>
    private static List<string> Played(Engine engine, int from = 0) => [.. engine.Audio.Recording!.Played.Skip(from).Select(p => p.Name)];

    [Fact]
    public void A_strike_on_the_player_whooshes_thumps_heavily_flashes_the_victim_and_stops_time_briefly()
    {
        using var arena = Arena(new Fighter("B", Vec3.Zero), Fighter.You(InReach, 180));
        var you = arena["You"];
        // The materials are noted before the strike because the flash swaps them; the last
        // assertion needs them to compare with.
        var look = you.Owner.GetAllInDescendants<MeshRenderer>().Select(r => r.Material).ToArray();
        Assert.NotEmpty(look);

        arena.Strike("B");

        Assert.Equal([GameSounds.Swing, GameSounds.PlayerHit], Played(arena.Engine));
        Assert.All(you.Owner.GetAllInDescendants<MeshRenderer>(), r => Assert.Equal(Rgba.White, r.Material.Color));
        var before = arena.Engine.Time.Elapsed;
        // Three frames are about 50 ms, still within the stop; three more reach 100 ms, past its
        // end.
        arena.Step(3);
        Assert.Equal(before, arena.Engine.Time.Elapsed); // about 60 ms of frames stand still
        arena.Step(3);
        Assert.True(arena.Engine.Time.Elapsed > before);
        Assert.Equal(look, you.Owner.GetAllInDescendants<MeshRenderer>().Select(r => r.Material));
    }

    [Fact]
    public void Hits_between_opponents_thump_at_varied_pitch_without_stopping_time_and_a_kill_by_the_player_chimes_loudly()
    {
        // The player stands six units away, so the strikes between B and C do not involve it.
        using var arena = Arena(Fighter.You(new Vec3(6, FightArena.FeetGap, 0)), new Fighter("B", Vec3.Zero), new Fighter("C", InReach));
        var b = arena["B"];
        var c = arena["C"];

        arena.Strike("B");
        Assert.Equal([GameSounds.Swing, GameSounds.Hit], Played(arena.Engine));
        Assert.False(arena.Engine.Time.Held);
        // Time is checked again a frame later, in case a stop would only begin on the next step.
        arena.Step();
        Assert.False(arena.Engine.Time.Held);

        // B has to be able to attack again and C has to recover, or the second strike might not
        // land.
        arena.RunUntil(() => b.canAttack && c.humanState == HumanState.Idle, 2, "both to be ready");
        // C returns to its place in case the first hit moved it.
        c.Transform.Position = InReach;
        arena.Strike("B");
        var pitches = arena.Engine.Audio.Recording!.Played.Where(p => p.Name == GameSounds.Hit).Select(p => p.Pitch).ToArray();
        Assert.Equal(2, pitches.Length);
        Assert.NotEqual(pitches[0], pitches[1]);
        Assert.All(pitches, p => Assert.InRange(p, 0.85f, 1.15f));

        var you = arena["You"];
        // Notes the count here so that only sounds from the kill onwards are examined.
        var from = arena.Engine.Audio.Recording.Played.Count;
        you.Transform.Position = new Vec3(0, FightArena.FeetGap, -0.8f);
        // One point of health left makes the next strike fatal.
        b.heathValue = 1;
        arena.RunUntil(() => you.canAttack && b.humanState is HumanState.Idle or HumanState.Attacked, 2, "the player to be ready");
        b.SetHumanState(HumanState.Idle);
        arena.Strike("You");
        var played = arena.Engine.Audio.Recording.Played.Skip(from).ToList();
        Assert.Contains(played, p => p.Name == GameSounds.Death);
        // Exactly one kill chime is expected, at the full Headroom level.
        Assert.Equal(SoundCues.Headroom, Assert.Single(played, p => p.Name == GameSounds.Kill).Volume, 4);
    }

    [Fact]
    public void A_throw_whooshes_the_hit_thumps_and_the_weapon_lands_with_a_thud_after_a_pickup_blip()
    {
        using var arena = Arena(Fighter.You(Vec3.Zero), new Fighter("B", new Vec3(0, 0, 3), Yaw: 180));
        var you = arena["You"];
        // The weapon lies far from both fighters and is handed over by a direct call, so no
        // walking is needed.
        var weapon = ThrowableWeapons.Build(arena.Engine, null, ThrowableWeapons.Kind.Bottle, new Vec3(6, 0, -6));

        you.OnGetRangedWeapon(weapon);
        arena.Step();
        you.OnAttack();
        // Leaves time for the throw, the flight, the hit on B three units away and the landing.
        arena.RunFor(0.8);

        Assert.Equal([GameSounds.Pickup, GameSounds.Throw, GameSounds.Hit, GameSounds.Landing], Played(arena.Engine));
    }

    /// <summary>
    /// Pairs each trap tag with its sound; Trap1 reuses the heavy thump of a hit on the player.
    /// </summary>
    public static TheoryData<string, string> Traps => new()
    {
        { Tags.Trap, GameSounds.Bumper },
        { Tags.Trap1, GameSounds.PlayerHit },
        { Tags.Trap2, GameSounds.Spark },
        { Tags.Trap3, GameSounds.Crusher },
    };

    [Theory]
    [MemberData(nameof(Traps))]
    public void Each_trap_kind_has_its_sound(string tag, string sound)
    {
        using var arena = Arena(Fighter.You(Vec3.Zero));
        var you = arena["You"];
        // The trap stands away from the player, so the sound comes from the handler called below
        // and not from contact.
        var trap = Hazards.Block(arena.Engine, tag, new Vec3(5, 0, 5));

        switch (tag)
        {
            case Tags.Trap2: you.OnCOlliderTrap2(trap.Transform.Position, trap); break;
            case Tags.Trap3: you.OnCOlliderTrap3(trap.Transform.Position, trap); break;
            // Trap and Trap1 share one handler, and its last argument is true just for Trap1; that
            // flag has to select between their two sounds.
            default: you.OnCOlliderTrap1(trap.Transform.Position, trap, tag == Tags.Trap1); break;
        }

        Assert.Equal([sound], Played(arena.Engine));
    }
}
