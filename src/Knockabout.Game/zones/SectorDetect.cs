namespace Knockabout;

/// <summary>
/// A combatant's attack zone: a sector in front of it. Every frame it gathers the live combatants nearby, picks
/// the weakest one in the sector as the throw target, names the nearest one for the opponents' decisions, and
/// once per attack strikes everyone inside. The player's zone is also drawn on the ground.
/// </summary>
public sealed class SectorDetect : Component
{
    internal const int RimVertices = 100;
    internal const float RadToDeg = 57.29578f;

    public HumanType humanType = HumanType.None;
    public HumanWeapon humanWeapon = HumanWeapon.None;
    public SceneObject? _Sector;
    public MeshFilter? mf;
    public MeshRenderer? mr;
    public bool canRaycast;
    public float raycastRadius;
    public bool attack;
    public float attackAngle;
    public float attackRadius;
    public float attackPower;
    public List<Collider> attackRadiusObjColliders = [];
    public Material? _SectorMaterial;
    public SceneObject? closeHuman;
    public float attackCompensate = 0.3f;
    public SceneObject? nowLowHP;
    public int nowLoveHpValue;

    private readonly Vec3[] _fan = new Vec3[RimVertices + 1];
    private HumanBase? _owner;

    public enum HumanType
    {
        Player = 0,
        Enemy = 1,
        None = 2,
    }

    public enum HumanWeapon
    {
        RangedWeapon = 0,
        MeleeWeapon = 1,
        None = 2,
    }

    protected override void OnStart() => Init();

    public void Init()
    {
        attack = false;
        canRaycast = true;
    }

    protected override void OnFrame() => Detect();

    /// <summary>The per-frame update: query, throw target, nearest neighbour, and the hits of a raised attack.</summary>
    internal void Detect()
    {
        if (_Sector.OrNone() is { } sector)
        {
            sector.Show(humanWeapon != HumanWeapon.RangedWeapon);
        }
        if (canRaycast)
        {
            Engine.Physics.SphereOverlap(Transform.Position, raycastRadius, 1 << GameLayers.Human, TriggerFilter.WorldDefault, attackRadiusObjColliders);
            var many = attackRadiusObjColliders.Count >= 2;
            if (humanType == HumanType.Player && Owners<PlayerControl>() is { } player)
            {
                player.rangedWeaponTarget = humanWeapon == HumanWeapon.RangedWeapon && many ? GetHPatleastObj() : null;
            }
            else if (humanType == HumanType.Enemy && Owners<EnemyControl>() is { } enemy)
            {
                enemy.rangedWeaponTarget = humanWeapon == HumanWeapon.RangedWeapon && many ? GetHPatleastObj() : null;
            }
            closeHuman = !many ? null
                : attackRadiusObjColliders[0].Owner != Owner ? attackRadiusObjColliders[0].Owner
                : attackRadiusObjColliders[1].Owner;
        }
        else if (attackRadiusObjColliders.Count > 0)
        {
            attackRadiusObjColliders.Clear();
        }
        if (attack)
        {
            attack = false;
            if (attackRadiusObjColliders.Count >= 2)
            {
                StrikeAll();
            }
        }
    }

    // The owner's controller of that kind, kept between frames (looked up again if it went).
    private T? Owners<T>()
        where T : HumanBase
    {
        if (_owner is T { Alive: true } kept && kept.Owner == Owner)
        {
            return kept;
        }
        var found = Owner.Get<T>();
        _owner = found;
        return found;
    }

    private void StrikeAll()
    {
        var reach = attackRadius + attackCompensate;
        foreach (var collider in attackRadiusObjColliders)
        {
            if (!collider.IsAlive() || collider.Transform == Transform || !UmbrellaAttact(Transform, collider.Transform, attackAngle, reach))
            {
                continue;
            }
            if (Combatant(collider.Owner) is { } victim)
            {
                victim.OnHumanAttacked(Owner, Transform.Position, Owner);
            }
        }
    }

    /// <summary>The player's or an opponent's combatant on an object, by its tag; none for anything else.</summary>
    private static HumanBase? Combatant(SceneObject obj) => obj.Tag switch
    {
        Tags.Player => obj.Get<PlayerControl>(),
        Tags.Enemy => obj.Get<EnemyControl>(),
        _ => null,
    };

    /// <summary>The throw target: the one other combatant in the sector, or the weakest of several (earliest on ties).</summary>
    private SceneObject? GetHPatleastObj()
    {
        var found = attackRadiusObjColliders;
        var reach = attackRadius + attackCompensate;
        SceneObject? result = null;
        if (found.Count == 2)
        {
            foreach (var c in found)
            {
                if (c.IsAlive() && c.Transform != Transform && UmbrellaAttact(Transform, c.Transform, attackAngle, reach))
                {
                    result = c.Owner;
                }
            }
        }
        else if (found.Count >= 3)
        {
            foreach (var c in found)
            {
                if (!c.IsAlive() || c.Owner == Owner || !UmbrellaAttact(Transform, c.Transform, attackAngle, reach))
                {
                    continue;
                }
                var health = Combatant(c.Owner)?.heathValue;
                if (nowLowHP is null)
                {
                    nowLowHP = c.Owner;
                    if (health is { } h)
                    {
                        nowLoveHpValue = h;
                    }
                }
                else if (health is { } h && h < nowLoveHpValue)
                {
                    nowLowHP = c.Owner;
                    nowLoveHpValue = h;
                }
            }
            result = nowLowHP;
        }
        nowLowHP = null;
        return result;
    }

    /// <summary>
    /// Whether <paramref name="attacked"/> stands in the sector of full opening <paramref name="angle"/> (degrees)
    /// and reach <paramref name="radius"/> in front of <paramref name="attacker"/>, in 3D; the edges are outside.
    /// </summary>
    public static bool UmbrellaAttact(Transform attacker, Transform attacked, float angle, float radius)
    {
        var d = attacked.Position - attacker.Position;
        var length = d.Length();
        var u = length > 0 ? d / length : Vec3.Zero;
        var c = Math.Clamp(Vec3.Dot(u, attacker.Forward), -1f, 1f);
        // The reach first: it spares the angle's arc cosine for everyone beyond it.
        return length < radius && MathF.Acos(c) * RadToDeg < angle * 0.5f;
    }

    /// <summary>Redraws the ground sector for the current angle and reach; only the player's zone is drawn.</summary>
    public void SetDrawSectorSolid()
    {
        if (_Sector.OrNone() is { } old)
        {
            old.Destroy();
        }
        _Sector = null;
        if (humanType != HumanType.Player)
        {
            return;
        }
        ToDrawSectorSolid(Transform, Transform.LocalPosition, attackAngle - 0.3f, attackRadius);
    }

    /// <summary>The fan's vertices: the centre, then 100 rim points turning clockwise seen from above.</summary>
    public void ToDrawSectorSolid(Transform t, Vec3 center, float angle, float radius)
    {
        var f = t.Forward;
        _fan[0] = center;
        for (var k = 0; k < RimVertices; k++)
        {
            // (k - 1) keeps the rim from -0.51 to +0.48 of the angle, as the fan has always been drawn.
            var yaw = (angle * (k - 1) / RimVertices) - (angle * 0.5f);
            _fan[k + 1] = center + (Vec3.Transform(f, EulerMath.Yaw(yaw)) * radius);
        }
        CreateMesh(_fan);
    }

    private SceneObject CreateMesh(Vec3[] vertices)
    {
        var n = vertices.Length;
        var triangles = new int[3 * (n - 2)];
        for (var k = 2; k < n; k++)
        {
            var i = 3 * (k - 2);
            triangles[i] = 0;
            triangles[i + 1] = k - 1;
            triangles[i + 2] = k;
        }
        if (_Sector.OrNone() is not { } sector)
        {
            sector = Engine.Create("mesh");
            sector.Transform.SetParent(Transform, keepWorld: true);
            sector.Transform.Position = new Vec3(0, 0.1f, 0);
            mf = sector.Add<MeshFilter>();
            mr = sector.Add<MeshRenderer>();
            _Sector = sector;
        }
        var mesh = new Mesh { Name = "sector", Vertices = (Vec3[])vertices.Clone(), Triangles = triangles };
        if (mf.OrNone() is { } filter)
        {
            filter.Mesh = mesh;
        }
        if (mr.OrNone() is { } renderer && _SectorMaterial is { } material)
        {
            renderer.Material = material;
        }
        return sector;
    }
}
