/*
 * Checks that the ring on the ground and the throw agree on their target. Each case places one or
 * two foes, sets their health, optionally puts a bottle in the player's hand, and reads which foe
 * the ring shows. The player then attacks, and the foe who lost health must be the one the ring
 * showed, or nobody in both.
 */
namespace Knockabout.Tests;

public sealed class ThrowRingTests
{
    // Foes B and C (a spot and a health each) around the player at the origin facing +z; the ranged reach is 5 units in a 120 degree cone.
    public static TheoryData<string, bool, Vec3, int, Vec3?, int, string?> Cases => new()
    {
        { "one foe ahead", true, new(0, 0, 3), 3, null, 0, "B" },
        { "the weaker of two ahead", true, new(-1, 0, 3), 3, new Vec3(1, 0, 3), 1, "C" },
        { "the weaker even when farther", true, new(0.5f, 0, 1.5f), 2, new Vec3(-1, 0, 4), 1, "C" },
        { "a foe behind", true, new(0, 0, -3), 3, null, 0, null },
        { "a foe beside, outside the cone", true, new(3, 0, 0.5f), 3, null, 0, null },
        { "a foe out of reach", true, new(0, 0, 6.5f), 3, null, 0, null },
        { "no ranged weapon in hand", false, new(0, 0, 3), 3, null, 0, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ring_sits_under_whoever_the_release_then_hits(string situation, bool armed, Vec3 b, int bHealth, Vec3? c, int cHealth, string? expected)
    {
        var fighters = new List<Fighter> { Fighter.You(Vec3.Zero), new("B", b, Yaw: 180) };
        if (c is { } spot)
        {
            fighters.Add(new Fighter("C", spot, Yaw: 180));
        }
        using var arena = new FightArena([.. fighters]).Started();
        var you = arena["You"];
        var foes = fighters.Skip(1).Select(f => arena[f.Name]).ToList();
        // Health is set after Started(), because the first frame puts everyone on 3 and would
        // overwrite it.
        foes[0].heathValue = bHealth;
        if (foes.Count > 1)
        {
            foes[1].heathValue = cHealth;
        }
        if (armed)
        {
            // The bottle is built well away from everyone and handed over directly, so no walking
            // or pickup contact affects the case.
            you.OnGetRangedWeapon(ThrowableWeapons.Build(arena.Engine, null, ThrowableWeapons.Kind.Bottle, new Vec3(6, 0, -6)));
        }
        // The ring needs frames to choose its target after the health and weapon changes.
        arena.Step(2);
        var ring = you.Owner.Get<GroundRing>()!;
        Assert.Equal(expected, ring.ShownTarget?.Owner.Name);

        var before = foes.Select(f => f.heathValue).ToList();
        you.OnAttack();
        arena.RunFor(0.8);
        // SingleOrDefault throws if both foes were hurt, so a throw that hits more than its target
        // fails as well.
        var hurt = foes.Where((f, i) => f.heathValue < before[i]).Select(f => f.Owner.Name).SingleOrDefault();
        Assert.True(expected == hurt, $"{situation}: the ring was under {expected ?? "nobody"}, the release hit {hurt ?? "nobody"}");
    }
}
