namespace Knockabout;

/// <summary>The names of a combatant's parts, and the check that a combatant has every one it needs.</summary>
public static class CombatantParts
{
    public const string LandingDust = "CannonFireEffect";
    public const string Relay = "HumanrCollider";
    public const string Swing = "Fight";
    public const string Death = "Death";
    public const string Recover = "ReCover";
    public const string Overhead = "RoleInfo_UI";
    public const string Model = "Man";

    /// <summary>Indices into GameManager.attack_ParticleSystems.</summary>
    public const int HitSparkTemplate = 0;
    public const int Trap2SparkTemplate = 1;
    public const int FlattenTemplate = 2;
    public const int RunDustTemplate = 3;
    public const int EffectTemplateCount = 4;

    /// <summary>The first part the combatant lacks, in words for the log, or none when it is whole.</summary>
    public static string? FirstMissing(HumanBase human)
    {
        if (human.anim is null)
        {
            return "animation controller";
        }
        if (human.controller is null)
        {
            return "character controller";
        }
        if (human.sectorDetect is null)
        {
            return "attack zone (SectorDetect)";
        }
        var owner = human.Owner;
        foreach (var (child, found) in new (string, bool)[]
        {
            (LandingDust, human.fallGround_VFX is not null),
            (Relay, human.humanCollider_Script is not null),
            (Swing, human.attack_VFX is not null),
            (Death, human.death_VFX is not null),
            (Recover, human.recover_VFX is not null),
            (Overhead, human.roleInfo_UI_Script is not null),
        })
        {
            if (!found)
            {
                return owner.Child(child) is null ? $"child \"{child}\"" : $"working part on its child \"{child}\"";
            }
        }
        return null;
    }
}
