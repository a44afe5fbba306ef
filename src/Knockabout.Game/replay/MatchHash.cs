namespace Knockabout;

/// <summary>
/// A hash of the whole match state: every live object's name, shown state and placement (exact bits), every
/// combatant's health, kills and state, and the random state. FNV-1a, so it is the same in every process. The
/// screens' elements are left out: they only show the world, and a new label must not read as a new match.
/// </summary>
public static class MatchHash
{
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Engine engine)
    {
        var hash = 14695981039346656037UL;
        void Add(uint word)
        {
            for (var i = 0; i < 4; i++)
            {
                hash = (hash ^ ((word >> (8 * i)) & 0xFF)) * Prime;
            }
        }
        void AddFloat(float value) => Add(BitConverter.SingleToUInt32Bits(value));
        void AddVec(Vec3 v)
        {
            AddFloat(v.X);
            AddFloat(v.Y);
            AddFloat(v.Z);
        }

        foreach (var obj in engine.Objects)
        {
            if (obj.Get<UiRect>() is not null)
            {
                continue; // the screens show the world; what they look like is not part of it
            }
            foreach (var c in obj.Name)
            {
                Add(c);
            }
            Add(obj.IsShownInScene ? 1u : 2u);
            var t = obj.Transform;
            AddVec(t.Position);
            AddFloat(t.Rotation.X);
            AddFloat(t.Rotation.Y);
            AddFloat(t.Rotation.Z);
            AddFloat(t.Rotation.W);
            AddVec(t.LocalScale);
            if (obj.Get<HumanBase>() is { } human)
            {
                Add((uint)human.heathValue);
                Add((uint)human.killCount);
                Add((uint)human.humanState);
            }
        }
        var (s0, s1, s2, s3) = engine.Random.State;
        Add(s0);
        Add(s1);
        Add(s2);
        Add(s3);
        return hash;
    }
}
