namespace Knockabout;

/// <summary>
/// A hash of the whole match state: every live object's name, shown state and placement (exact bits), every
/// combatant's health, kills and state, and the random state. FNV-1a (<see cref="FnvHash"/>), so it is the same
/// in every process. The screens' elements are left out: they only show the world, and a new label must not read
/// as a new match.
/// </summary>
public static class MatchHash
{
    public static ulong Of(Engine engine)
    {
        var hash = new FnvHash();
        foreach (var obj in engine.Objects)
        {
            if (obj.Get<UiRect>() is not null)
            {
                continue; // the screens show the world; what they look like is not part of it
            }
            hash.Add(obj.Name);
            hash.Add(obj.IsShownInScene ? 1u : 2u);
            var t = obj.Transform;
            hash.Add(t.Position);
            hash.Add(t.Rotation);
            hash.Add(t.LocalScale);
            if (obj.Get<HumanBase>() is { } human)
            {
                hash.Add((uint)human.heathValue);
                hash.Add((uint)human.killCount);
                hash.Add((uint)human.humanState);
            }
        }
        var (s0, s1, s2, s3) = engine.Random.State;
        hash.Add(s0);
        hash.Add(s1);
        hash.Add(s2);
        hash.Add(s3);
        return hash.Value;
    }
}
