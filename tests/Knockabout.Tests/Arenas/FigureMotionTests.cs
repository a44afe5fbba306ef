/*
 * Runs the combatant's motion graph on a real figure and checks states, joint poses and the calls
 * its clips make. Build loads a scene with one body that carries the figure, an
 * AnimationController and a Fighter, steps one frame and returns them as a Rig. Tests then raise
 * triggers or set parameters, run simulated time and read the joints and the Fighter's list of
 * calls. No match or opponent logic takes part, so the timing depends only on the graph and the
 * fixture's fixed frame length.
 */
namespace Knockabout.Tests;

public class FigureMotionTests
{
    /// <summary>Takes the clips' calls as a combatant does.</summary>
    private sealed class Fighter : Component
    {
        /// <summary>
        /// Calls are kept in order and with their arguments, so a test can tell a repeated, early
        /// or wrong call from the right one.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void SetAttack(int canAttack) => Calls.Add($"SetAttack({canAttack})");

        public void CreateRunVFX() => Calls.Add("CreateRunVFX");

        public void ResetRoleLife() => Calls.Add("ResetRoleLife");
    }

    private sealed record Rig(SceneFixture Scene, AnimationController Anim, Fighter Fighter, FigureParts Parts)
    {
        /// <summary>
        /// Looks below the Man object, not at it, and throws with the joint's name when there is
        /// none.
        /// </summary>
        public Transform Joint(string name) => Find(Parts.Man.Transform, name) ?? throw new InvalidOperationException(name);

        private static Transform? Find(Transform t, string name)
        {
            foreach (var c in t.Children)
            {
                // A child's own name is tried before its descendants, so the search goes depth
                // first and stops at the first match.
                if ((c.Owner.Name == name ? c : Find(c, name)) is { } found)
                {
                    return found;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// The respawn argument names the method called when the death clip ends; tests that don't let
    /// the figure die leave it null.
    /// </summary>
    private static Rig Build(SceneFixture scene, string? respawn = null)
    {
        // Load runs the lambda at once, so all three are assigned before the Rig is made.
        AnimationController anim = null!;
        Fighter fighter = null!;
        FigureParts parts = null!;
        scene.Load(e =>
        {
            var body = e.Create("fighter");
            parts = FigureModel.Build(e, body);
            anim = body.Add(new AnimationController { Graph = CombatantMotion.Graph(respawn) });
            fighter = body.Add<Fighter>();
        });
        scene.Step();
        return new Rig(scene, anim, fighter, parts);
    }

    [Fact]
    public void Every_joint_the_motion_moves_is_on_the_figure_and_every_clip_event_reaches_the_combatant()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene, nameof(Fighter.ResetRoleLife));

        Assert.Empty(rig.Anim.UnboundJoints());
        Assert.Empty(rig.Anim.UnboundEvents());
        Assert.Empty(rig.Anim.Graph!.Problems());
        // Collects the joints of every track in every layer, state and clip. Comparing the sorted
        // names with FigureModel.Animated fails both for a joint that is moved but not listed and
        // for one listed but never moved.
        var keyed = rig.Anim.Graph.Layers.SelectMany(l => l.States).SelectMany(s => s.Clips).SelectMany(c => c.Tracks).Select(t => t.Joint).Distinct();
        Assert.Equal(FigureModel.Animated.Order(), keyed.Order());
        Assert.Equal(12, FigureModel.Joints.Count);
        Assert.Equal(CombatantMotion.Locomotion, rig.Anim.CurrentState()?.Name);
    }

    [Theory]
    [InlineData(CombatantMotion.Attack1)]
    [InlineData(CombatantMotion.Attack2)]
    [InlineData(CombatantMotion.Attack3)]
    [InlineData(CombatantMotion.Throw)]
    public void Every_strike_ends_with_one_SetAttack_1_and_goes_back_to_standing(string trigger)
    {
        using var scene = new SceneFixture();
        var rig = Build(scene);
        // Each trigger shares its name with the state it leads to, which is why one string serves
        // for both here and in the check below.
        rig.Anim.Raise(trigger);
        scene.Step();
        Assert.Equal(trigger, rig.Anim.CurrentState()?.Name);

        scene.RunFor(0.3);
        Assert.Empty(rig.Fighter.Calls); // not before the swing is over
        // With the 0.3 seconds above this reaches about 0.7 seconds, by which time the call must
        // have come exactly once and the state must be back to locomotion.
        scene.RunFor(0.4);
        Assert.Equal(["SetAttack(1)"], rig.Fighter.Calls);
        Assert.Equal(CombatantMotion.Locomotion, rig.Anim.CurrentState()?.Name);
    }

    [Fact]
    public void The_three_swings_move_the_club_hand_differently()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene);
        var hands = new List<Vec3>();
        foreach (var trigger in (string[])[CombatantMotion.Attack1, CombatantMotion.Attack2, CombatantMotion.Attack3])
        {
            // Leaves the previous swing, which is still under way after 0.15 seconds, so each one
            // starts from the same state.
            rig.Anim.JumpTo(CombatantMotion.Locomotion);
            scene.Step();
            rig.Anim.Raise(trigger);
            scene.RunFor(0.15);
            hands.Add(rig.Joint(FigureModel.HandR).Position);
        }
        // Appending the first hand to the shifted list closes the ring: the pairs are 1-2, 2-3 and
        // 3-1, so each swing is compared with both others.
        Assert.All(hands.Zip(hands.Skip(1).Append(hands[0])), p => Assert.True(Vec3.Distance(p.First, p.Second) > 0.3f, $"{p.First} and {p.Second}"));
    }

    [Fact]
    public void Running_raises_dust_on_each_footfall_and_standing_raises_none()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene);
        scene.RunFor(1);
        Assert.Empty(rig.Fighter.Calls);

        rig.Anim.Set(CombatantMotion.Blend, 1);
        scene.RunFor(1);
        // Four are expected in one second; one either way allows for where in the stride the
        // second begins and ends.
        Assert.InRange(rig.Fighter.Calls.Count(c => c == "CreateRunVFX"), 3, 5); // two steps every half second
        Assert.NotEqual(rig.Joint(FigureModel.LegL).LocalRotation, rig.Joint(FigureModel.LegR).LocalRotation);
    }

    [Fact]
    public void The_dead_stay_down_until_the_clip_ends_there_the_respawn_hook_is_called_once_and_the_pop_in_stands_up()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene, nameof(Fighter.ResetRoleLife));
        var standing = rig.Joint(FigureModel.Head).Position.Y;

        // After one second the figure must already lie, its head below half the standing height,
        // yet the hook must not have been called.
        rig.Anim.Raise(CombatantMotion.Dead);
        scene.RunFor(1);
        Assert.Equal(CombatantMotion.Dead, rig.Anim.CurrentState()?.Name);
        Assert.True(rig.Joint(FigureModel.Head).Position.Y < standing * 0.5f);
        Assert.Empty(rig.Fighter.Calls);
        // This comes on top of the second already run, so time is left after the end of the fall
        // in which a second call would show.
        scene.RunFor(CombatantMotion.DeadSeconds);
        Assert.Equal(["ResetRoleLife"], rig.Fighter.Calls);
        Assert.Equal(CombatantMotion.Dead, rig.Anim.CurrentState()?.Name); // the fall holds; the respawn jumps away

        rig.Anim.JumpTo(CombatantMotion.Start);
        scene.Step();
        // One frame into the pop-in the pivot is still small; half a second later it must be back
        // at full scale.
        Assert.True(rig.Joint(FigureModel.Pivot).LocalScale.X < 0.5f);
        scene.RunFor(0.5);
        Assert.Equal(CombatantMotion.Locomotion, rig.Anim.CurrentState()?.Name);
        Assert.Equal(Vec3.One, rig.Joint(FigureModel.Pivot).LocalScale);
        Assert.Equal(standing, rig.Joint(FigureModel.Head).Position.Y, 1);
    }

    [Fact]
    public void Holding_a_weapon_to_throw_raises_the_hand_and_puts_the_club_away_until_the_throw_is_done()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene);
        // The joint is a live transform, so hand.Position changes with the pose, while down keeps
        // the height from before.
        var hand = rig.Joint(FigureModel.HandR);
        var down = hand.Position.Y;
        rig.Anim.Set(CombatantMotion.Ranged, true);
        scene.RunFor(0.3);
        Assert.Equal(CombatantMotion.Carrying, rig.Anim.CurrentState()?.Name);
        Assert.True(hand.Position.Y > rig.Joint(FigureModel.Head).Position.Y, "the hand is up");
        // The club is put away by scaling it to zero.
        Assert.Equal(Vec3.Zero, rig.Parts.Club.Transform.LocalScale);
        Assert.True(hand.Position.Y > down + 0.5f);

        // No frame runs between these two lines, so the graph meets the throw and the end of
        // holding together.
        rig.Anim.Raise(CombatantMotion.Throw);
        rig.Anim.Set(CombatantMotion.Ranged, false);
        scene.RunFor(0.2);
        // The throw is still playing, so the club must not come back yet although Ranged is
        // already false.
        Assert.Equal(Vec3.Zero, rig.Parts.Club.Transform.LocalScale);
        scene.RunFor(0.5);
        Assert.Equal(CombatantMotion.Locomotion, rig.Anim.CurrentState()?.Name);
        Assert.Equal(Vec3.One, rig.Parts.Club.Transform.LocalScale);
    }

    [Fact]
    public void Squashing_the_mesh_roots_z_flattens_the_figure_onto_its_feet()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene);
        var head = rig.Joint(FigureModel.Head);
        var before = head.Position;

        var z = rig.Parts.MeshRoot.Transform.LocalScale;
        // The mesh root's local z points up in the world, so scaling it by 0.3 takes a head at
        // height 1 to 0.3 and leaves its X and Z alone. No frame is stepped: the joint's world
        // position follows at once.
        rig.Parts.MeshRoot.Transform.LocalScale = z with { Z = 0.3f };
        Assert.Equal(before.Y * 0.3f, head.Position.Y, 3);
        Assert.Equal(before.X, head.Position.X, 3);
        Assert.Equal(before.Z, head.Position.Z, 3);
        Assert.Same(rig.Parts.Man, rig.Anim.Owner.Child(CombatantParts.Model));
    }

    [Fact]
    public void A_weapon_held_past_the_mount_sits_in_front_of_the_fist()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene);
        var mount = rig.Parts.WeaponMount;
        var outward = mount.TransformDirection(-Vec3.UnitX);
        // For a unit vector, 0.7 along Z means it points within about 45 degrees of straight
        // ahead.
        Assert.True(outward.Z > 0.7f, $"{outward}");
        // Being a child of the right hand, the mount moves with it.
        Assert.Equal(FigureModel.HandR, mount.Parent!.Owner.Name);
    }

    [Fact]
    public void The_skins_differ_in_colour_and_in_shape_within_each_side_and_no_player_look_wears_an_opponents_hat()
    {
        using var scene = new SceneFixture();
        var rig = Build(scene);
        // The arrays have their full length from the start, even where a look is not built yet and
        // its entry is null.
        Assert.Equal((12, 12, 6, 6), (rig.Parts.PlayerSkins.Length, rig.Parts.PlayerHeadSkins.Length, rig.Parts.EnemySkins.Length, rig.Parts.EnemyHeadSkins.Length));
        Assert.Equal(FigureSkins.Player.Count, FigureSkins.Player.Select(l => l.Color).Distinct().Count());
        Assert.Equal(FigureSkins.Enemy.Count, FigureSkins.Enemy.Select(l => l.Color).Distinct().Count());

        // Built with player skin 0 on and every other skin hidden; the bought looks are not built until worn.
        Assert.Equal([true, false, false, false], rig.Parts.PlayerSkins.Take(4).Select(s => s!.Shown));
        Assert.All(rig.Parts.PlayerSkins.Skip(4).Concat(rig.Parts.PlayerHeadSkins.Skip(4)), Assert.Null);
        Assert.All(rig.Parts.EnemySkins.Concat(rig.Parts.EnemyHeadSkins), s => Assert.False(s!.Shown));
        // Look 9 is one of those not built yet, so wearing it must create body and hat, show both
        // and hide look 0.
        rig.Parts.Wear(enemy: false, 9);
        Assert.True(rig.Parts.PlayerSkins[9]!.Shown && rig.Parts.PlayerHeadSkins[9]!.Shown);
        Assert.False(rig.Parts.PlayerSkins[0]!.Shown);
        for (var i = 0; i < FigureSkins.PlayerCount; i++)
        {
            // Wearing each look once builds it, so the hats read below are not null.
            rig.Parts.Wear(enemy: false, i);
        }

        // Every hat differs from every other, on either side, so no look of the player is an opponent's.
        var heads = rig.Parts.PlayerHeadSkins.Concat(rig.Parts.EnemyHeadSkins).Select(h => h!.Get<MeshFilter>()!.Mesh!).Select(m => (m.TriangleCount, m.Bounds())).ToList();
        // Hats are told apart by triangle count and bounds together; two that match in both would
        // count as one and fail this.
        Assert.Equal(heads.Count, heads.Distinct().Count());
        rig.Parts.Wear(enemy: true, 4);
        // Changing sides must hide the player's last look too, not only swap skins within a side.
        Assert.All(rig.Parts.PlayerSkins, s => Assert.False(s!.Shown));
        Assert.True(rig.Parts.EnemySkins[4]!.Shown && rig.Parts.EnemyHeadSkins[4]!.Shown);
    }
}
