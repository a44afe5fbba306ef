namespace Knockabout;

/// <summary>
/// Builds a whole combatant: the controller's capsule, the attack zone, the animation, the child effects, the
/// collision relay, the overhead panel and the model with its skins and hand mount. Everyone starts at half
/// size, the size a respawn gives, so growth shows from the first kill.
/// </summary>
public static class CombatantTemplate
{
    public const float StartScale = 0.5f;

    /// <summary>Body measures at full size; the object's scale halves them at the start.</summary>
    public const float Height = 1.9f;
    public const float Radius = 0.4f;
    public const float PanelHeight = 2.75f;

    /// <summary>The throw's target ring: outer radius at the target's scale 1 (a half-size figure gets half).</summary>
    public const float ThrowRingRadius = 1.5f;

    public static readonly Rgba ThrowRingColor = Rgba.FromHex(0xF0E442);

    /// <summary>The strike fan: vermillion at half strength darkens every floor by about 1.6 : 1 (a pale yellow one barely 1.05).</summary>
    public static readonly Rgba SectorColor = Rgba.FromHex(0xD55E00).WithAlpha(0.5f);

    /// <summary>A combatant named <paramref name="name"/> under <paramref name="parent"/>: the player's, or an opponent's.</summary>
    public static SceneObject Build(Engine engine, SceneObject? parent, string name, bool player)
    {
        HealthBarTextures.Register(engine);
        var root = engine.Create(name, parent);
        root.Tag = player ? Tags.Player : Tags.Enemy;
        root.Layer = GameLayers.Human;
        root.Transform.LocalScale = new Vec3(StartScale);

        var capsule = root.Add<CharacterController>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vec3(0, Height / 2, 0);

        var model = CombatantFigure.Build(engine, root);
        root.Add<AnimationController>().Graph = player ? CombatantFigure.Motion(engine) : CombatantFigure.OpponentMotion(engine);

        var zone = root.Add<SectorDetect>();
        zone.humanType = player ? SectorDetect.HumanType.Player : SectorDetect.HumanType.Enemy;
        if (player)
        {
            zone._SectorMaterial = new Material(engine.Resources.Get<Shader>(Shader.UnlitColorName), SectorColor) { Name = "sector" };
        }

        HumanBase human = player ? root.Add<PlayerControl>() : root.Add<EnemyControl>();
        human.humanType = player ? HumanBase.HumanType.Player : HumanBase.HumanType.Enemy;
        human._MeshRoot = model.MeshRoot;
        human.rangedWeaponParent = model.Hand;

        Opponent(root, player);
        CombatEffects.Child(engine, root, CombatantParts.LandingDust, new Vec3(0, 0.05f, 0), CombatEffects.Landing);
        Relay(engine, root);
        CombatEffects.Child(engine, root, CombatantParts.Swing, new Vec3(0, 1.0f, 0.6f), CombatEffects.Swing);
        CombatEffects.Child(engine, root, CombatantParts.Death, new Vec3(0, 0.6f, 0), CombatEffects.Death);
        CombatEffects.Child(engine, root, CombatantParts.Recover, new Vec3(0, 0.1f, 0), CombatEffects.Recover);
        OverheadPanel.Build(engine, root, name, player);
        if (player)
        {
            Findable(root);
        }
        return root;
    }

    // Marks on the view only: the silhouette through whatever hides the player, and the ring under its throw's target.
    private static void Findable(SceneObject root)
    {
        root.Add<Silhouette>();
        root.Add<PlayerLookMarks>();
        var ring = root.Add<GroundRing>();
        ring.Radius = ThrowRingRadius;
        ring.Color = ThrowRingColor;
        root.Add<ThrowTargetRing>();
    }

    // The relay's collider stays off the "Human" layer: the zones must find one collider per combatant.
    private static void Relay(Engine engine, SceneObject root)
    {
        var relay = engine.Create(CombatantParts.Relay, root);
        relay.Layer = Layers.Default;
        var body = relay.Add<CapsuleCollider>();
        body.Radius = Radius + 0.05f;
        body.Height = Height;
        body.Center = new Vec3(0, Height / 2, 0);
        relay.Add<HumanCollider_Script>();
    }

    // An opponent finds its routes on the arena's navigation and senses who is near; both come after its controller.
    private static void Opponent(SceneObject root, bool player)
    {
        if (!player)
        {
            root.Add<NavigationAgent>().AreaMask = EnemyControl.WalkableAreas;
            root.Add<EnemyExplore>();
        }
    }
}
