/*
 * Builds bare figures, without the combatant scripts, in two rows: skins at the back and poses in
 * front. Build takes both rows through Figure, which makes the model, gives it an animation
 * controller and attaches the PosePlayer it is handed. One motion graph serves every figure, while
 * each has its own controller and player. The caller then dresses and turns the figure through the
 * pair that Figure returns.
 */
namespace Knockabout;

/// <summary>
/// A preview scene outside the build: every skin standing in a row, and a row of poses (run, the three
/// swings, the throw, a stagger, the fall, the pop-in, carrying a weapon to throw), seen from high up as the
/// follow camera sees them.
/// </summary>
public static class FigureGallery
{
    public static SceneBuilder Builder { get; } = new("Figures", Build);

    private static readonly (string State, float Blend, float? HoldAt)[] Poses =
    [
        (CombatantMotion.Locomotion, 1, null),
        (CombatantMotion.Attack1, 0, 0.15f),
        (CombatantMotion.Attack2, 0, 0.17f),
        (CombatantMotion.Attack3, 0, 0.22f),
        (CombatantMotion.Throw, 0, 0.12f),
        (CombatantMotion.Repel, 0, 0.08f),
        (CombatantMotion.Dead, 0, 1f),
        (CombatantMotion.Start, 0, 0.17f),
        (CombatantMotion.Carrying, 0.6f, null),
    ];

    private static void Build(Engine engine)
    {
        var camera = engine.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vec3(0, 7.5f, -8.5f);
        camera.Transform.EulerAngles = new Vec3(38, 0, 0);
        camera.Add<Camera>().FieldOfView = 60;
        var sun = engine.Create("Sun");
        sun.Transform.EulerAngles = new Vec3(55, 25, 0);
        sun.Add<DirectionalLight>();

        var ground = engine.Create("Ground");
        ground.Add<MeshFilter>().Mesh = PrimitiveMesh.Plane(30, 20);
        ground.Add<MeshRenderer>().Material = new Material(color: Rgba.FromHex(0xDCE8C8));

        var graph = CombatantMotion.Graph();
        var skins = FigureSkins.PlayerCount + FigureSkins.EnemyCount;
        for (var i = 0; i < skins; i++)
        {
            // One counter covers both sets, so the enemy index starts again at 0: i equal to
            // PlayerCount is enemy skin 0. The same i still sets the x position, which keeps the
            // two sets in one unbroken row.
            var enemy = i >= FigureSkins.PlayerCount;
            var index = enemy ? i - FigureSkins.PlayerCount : i;
            var figure = Figure(engine, graph, $"skin {i}", new Vec3((i - ((skins - 1) / 2f)) * 1.25f, 0, 2.2f), new PosePlayer());
            figure.Parts.Wear(enemy, index);
            figure.Root.Transform.EulerAngles = new Vec3(0, 180 + (i % 2 == 0 ? 25 : -25), 0);
        }
        for (var i = 0; i < Poses.Length; i++)
        {
            var (state, blend, hold) = Poses[i];
            // Nine poses put the middle index at 4, so x runs from -5.6 to 5.6 in steps of 1.4.
            var figure = Figure(engine, graph, state, new Vec3((i - ((Poses.Length - 1) / 2f)) * 1.4f, 0, -1.2f),
                new PosePlayer { State = state, Blend = blend, HoldAt = hold });
            // Odd places wear enemy skins and even ones player skins. Because i % 4 has the same
            // parity as i, only player skins 0 and 2 and enemy skins 1 and 3 appear here.
            figure.Parts.Wear(enemy: i % 2 == 1, i % 4);
            figure.Root.Transform.EulerAngles = new Vec3(0, 150, 0);
            if (state == CombatantMotion.Carrying)
            {
                // A stand-in for a weapon to throw, where a pickup puts it: just past the fist.
                figure.Root.Get<AnimationController>()!.Set(CombatantMotion.Ranged, true);
                // Parented to the weapon mount, so the sphere follows the arm through the motion;
                // the position below is an offset from that mount, not from the figure's root.
                var held = engine.Create("Held weapon", figure.Parts.WeaponMount.Owner);
                held.Transform.LocalPosition = new Vec3(-0.75f, 0, 0);
                held.Transform.LocalScale = new Vec3(0.45f);
                held.Add<MeshFilter>().Mesh = PrimitiveMesh.Sphere();
                held.Add<MeshRenderer>().Material = new Material(color: FigureSkins.Ink);
            }
        }
    }

    /// <summary>
    /// The model is built before the controller and the player are added, so both join a root that
    /// already has its parts. Callers rely on the controller being on Root, as the carrying pose
    /// does.
    /// </summary>
    private static (SceneObject Root, FigureParts Parts) Figure(Engine engine, MotionGraph graph, string name, Vec3 at, PosePlayer player)
    {
        var root = engine.Create(name);
        root.Transform.Position = at;
        root.Transform.LocalScale = new Vec3(0.75f);
        var parts = FigureModel.Build(engine, root);
        root.Add(new AnimationController { Graph = graph });
        root.Add(player);
        return (root, parts);
    }
}
