/*
 * Turns a hand-placed table of spots into the weapons and hazards of one arena. Meadow, Harbour
 * and Quarry differ only in the Placement they pass; Build walks it and leaves the making to
 * ThrowableWeapons and ArenaTraps. Nothing is kept here afterwards: the results live in the
 * engine's scene. An empty array in a Placement simply yields none of that kind, but the roller,
 * cannon and landing area are single values and are used without a check.
 */
namespace Knockabout;

/// <summary>
/// Where each arena keeps its weapons and hazards: weapons near the middle where the fight starts, hazards out
/// beyond the ring of spawn points (no one stands on a hazard when the match begins), clear of the blocks.
/// </summary>
public static class ArenaHazards
{
    /// <summary>
    /// Landing is a half size round the arena's middle, so 14 by 14 here stands for an area of 28
    /// by 28 units.
    /// </summary>
    public static void Meadow(Engine engine) => Build(engine, new(
        Weapons: [(ThrowableWeapons.Kind.Bottle, new(3, 0, 5)), (ThrowableWeapons.Kind.Brick, new(-5, 0, 2)), (ThrowableWeapons.Kind.Bottle, new(5, 0, -8)), (ThrowableWeapons.Kind.Brick, new(-9, 0, 13))],
        Bumpers: [new(-4, 0, 11), new(13, 0, 5)],
        Roller: (new(-14, 0, -4), new(-14, 0, 4)),
        Sparks: [new(13, 0, -12)],
        Crushers: [new(-3, 0, -12), new(14, 0, 14)],
        Cannon: new(0, 0, 18),
        Landing: new(14, 14)));

    /// <summary>
    /// The roller runs along X here and along Z in the meadow; either works, because the track's
    /// heading is worked out from the two ends.
    /// </summary>
    public static void Harbour(Engine engine) => Build(engine, new(
        Weapons: [(ThrowableWeapons.Kind.Brick, new(3, 0, -3)), (ThrowableWeapons.Kind.Bottle, new(-5, 0, 5)), (ThrowableWeapons.Kind.Bottle, new(8, 0, 2)), (ThrowableWeapons.Kind.Brick, new(-14, 0, -4))],
        Bumpers: [new(-16, 0, -3), new(17, 0, 6)],
        Roller: (new(-6, 0, 12), new(6, 0, 12)),
        Sparks: [new(-16, 0, 10)],
        Crushers: [new(8, 0, -11), new(-17, 0, -11)],
        Cannon: new(19, 0, -13),
        Landing: new(16, 11)));

    public static void Quarry(Engine engine) => Build(engine, new(
        Weapons: [(ThrowableWeapons.Kind.Bottle, new(4, 0, -4)), (ThrowableWeapons.Kind.Brick, new(-4, 0, 3)), (ThrowableWeapons.Kind.Brick, new(-11, 0, -2)), (ThrowableWeapons.Kind.Bottle, new(10, 0, 12))],
        Bumpers: [new(10, 0, -9), new(-13, 0, 1)],
        Roller: (new(13, 0, -3), new(13, 0, 9)),
        Sparks: [new(0, 0, -12)],
        Crushers: [new(-12, 0, -13), new(11, 0, 14)],
        Cannon: new(15, 0, -15),
        Landing: new(13, 13)));

    public static void Build(Engine engine, Placement placement)
    {
        var root = engine.Create("Hazards");
        foreach (var (kind, at) in placement.Weapons)
        {
            // Weapons get no parent, unlike the hazards, which are grouped under the root.
            ThrowableWeapons.Build(engine, null, kind, at);
        }
        foreach (var at in placement.Bumpers)
        {
            ArenaTraps.BumperPost(engine, root, at);
        }
        ArenaTraps.Roller(engine, root, placement.Roller.From, placement.Roller.To);
        // One delay runs on through both loops, so no two timed hazards of an arena start
        // together. With one spark plate and two crushers they start at 0, 1.3 and 3.0 s.
        var delay = 0f;
        foreach (var at in placement.Sparks)
        {
            ArenaTraps.SparkPlate(engine, root, at, delay);
            delay += 1.3f;
        }
        foreach (var at in placement.Crushers)
        {
            ArenaTraps.CrusherBlock(engine, root, at, delay);
            delay += 1.7f;
        }
        ArenaTraps.Cannon(engine, root, placement.Cannon, placement.Landing);
    }

    /// <summary>An arena's weapons (kind and spot on the ground) and hazards.</summary>
    public sealed record Placement(
        (ThrowableWeapons.Kind Kind, Vec3 At)[] Weapons,
        Vec3[] Bumpers,
        (Vec3 From, Vec3 To) Roller,
        Vec3[] Sparks,
        Vec3[] Crushers,
        Vec3 Cannon,
        Vec2 Landing);
}
