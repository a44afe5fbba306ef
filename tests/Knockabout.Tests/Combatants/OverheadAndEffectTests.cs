/*
 * Checks what is shown over and around a combatant, and the small scripts behind it: the health
 * and name panel, attack permission, clip events, effect clones, the fill slider, the render pass
 * and power-ups. Tests that need a combatant use FightArena and act on it directly, the effect and
 * slider tests use a bare scene, and the render pass test launches the game. Health and name reach
 * the panel inside their setters, so those checks run no frame in between, while effects, clips
 * and contacts need frames to act.
 */
namespace Knockabout.Tests;

public sealed class OverheadAndEffectTests
{
    [Fact]
    public void The_panel_faces_the_camera_hides_the_crown_and_shows_one_segment_per_point()
    {
        using var arena = new FightArena(new Fighter("B", new Vec3(3, 0, 2), Yaw: 160)).Started();
        var b = arena["B"];
        var info = b.roleInfo_UI_Script!;
        // The bar is drawn by a UguiSlider on the fill rectangle, so its texture and UV width tell
        // what the player sees.
        var fill = info._Heath_slider!.FillRect!.Owner.Get<UguiSlider>()!;
        arena.Step();
        info.Owner.Get<Canvas>()!.MakeOwedPlacements(); // as the drawing does before it reads the panel

        var camera = arena.Engine.Find("Main Camera")!.Transform.Position;
        var look = Vec3.Normalize(info.Transform.Position - camera);
        // The panel's forward axis must point away from the camera, along the line of sight. A dot
        // product of two unit vectors above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vec3.Dot(look, info.Transform.Forward) > 0.999f);
        Assert.False(info._Icon!.Shown);
        Assert.Equal("B", info._RoleName!.Text);
        Assert.Equal((3f, 3f), (info._Heath_slider.Value, info._Heath_slider.MaxValue));
        Assert.Equal("111", fill.Texture!.Name);
        // The UV width equals the health, so the segment texture repeats once per point: width 3
        // at 3 health, width 1 at 1.
        Assert.Equal(3f, fill.UvRect.Width);

        b.heathValue = 1;
        Assert.Equal(("111", 1f), (fill.Texture!.Name, fill.UvRect.Width));
        b.heathValue = 0;
        // At zero health the texture is removed altogether, not just narrowed to nothing.
        Assert.Null(fill.Texture);

        b.No1Role();
        Assert.True(info._Icon.Shown);
    }

    [Theory]
    [InlineData(1, UguiSlider.RedTextureName)]
    [InlineData(2, UguiSlider.GreenTextureName)]
    public void With_a_maximum_of_ten_the_bar_turns_red_below_two(int health, string texture)
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var slider = arena["B"].roleInfo_UI_Script!._Heath_slider!;
        // The maximum has to be raised before the health is set, because the health setter is what
        // makes the bar choose its colour here.
        slider.MaxValue = 10;

        arena["B"].heathValue = health;

        Assert.Equal(texture, slider.FillRect!.Owner.Get<UguiSlider>()!.Texture!.Name);
    }

    [Fact]
    public void Health_and_name_always_write_through_to_the_panel()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        var slider = b.roleInfo_UI_Script!._Heath_slider!;
        // Puts the slider out of step with the health. Assigning the unchanged health must still
        // bring it back to 3, so a setter that skipped equal values would fail.
        slider.Value = 1;

        b.heathValue = b.heathValue;
        Assert.Equal(3f, slider.Value);

        b._RoleName = "Bruiser";
        Assert.Equal(("Bruiser", "Bruiser"), (b.Owner.Name, b.roleInfo_UI_Script._RoleName!.Text));
        // The name is held by the scene object: renaming that object directly is read back through
        // _RoleName.
        b.Owner.Name = "Renamed";
        Assert.Equal("Renamed", b._RoleName);
    }

    [Fact]
    public void A_withheld_attack_waits_for_SetAttack_1_and_a_repeated_state_runs_no_entry_again()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        b.OnAttack();
        b.SetAttack(0);
        Assert.Equal((HumanState.Attack, false, false), (b.humanState, b.canMove, b.canAttack));

        b.SetHumanState(HumanState.Idle);
        // The permission is taken away after the change to Idle. If the second change to Idle ran
        // its entry again, canAttack could come back as true.
        b.SetAttack(0);
        b.SetHumanState(HumanState.Idle);
        Assert.False(b.canAttack);

        b.SetAttack(1);
        // SetAttack(1) gives back both moving and attacking and leaves the strike zone switched
        // off.
        Assert.Equal((HumanState.Idle, true, true, false), (b.humanState, b.canMove, b.canAttack, b.sectorDetect!.attack));
    }

    [Fact]
    public void The_attack_clips_end_the_attack_and_the_run_clip_leaves_dust_behind()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        b.OnAttack();
        // The test never calls SetAttack(1) or sets Idle here; the playing clip has to bring the
        // attack to its end.
        arena.RunUntil(() => b.humanState == HumanState.Idle, 1, "the swing to end");
        Assert.True(b.canAttack);

        b.anim!.Set("Blend", 1f);
        arena.RunUntil(() => arena.Count("Run dust") > 0, 1, "a footfall");
        var dust = arena.Engine.Find("Run dust")!;
        // Without a parent the dust stays where the foot fell and does not travel with the runner.
        Assert.Null(dust.Parent);
        Assert.Empty(b.anim.UnboundEvents());
    }

    [Fact]
    public void A_one_shot_effect_is_gone_after_its_last_particle_and_a_looping_one_only_once_stopped()
    {
        using var scene = new SceneFixture(_ => { });
        var spark = scene.Engine.Clone(CombatEffects.Templates[CombatantParts.HitSparkTemplate]);
        var loop = scene.Engine.Create("Loop");
        var effect = loop.Add<ParticleEffect>();
        effect.Looping = true;
        // Both objects rely on VFXDestory for removal. The looping effect never finishes by
        // itself, so its object stays alive until Stop() lets the last particles run out.
        loop.Add<VFXDestory>();

        scene.RunFor(2);
        Assert.False(spark.Alive);
        Assert.True(loop.Alive);

        effect.Stop();
        scene.RunFor(2);
        Assert.False(loop.Alive);
    }

    [Fact]
    public void The_four_effect_templates_look_different_and_each_removes_its_clone()
    {
        using var scene = new SceneFixture(_ => { });
        var effects = CombatEffects.Templates.Select(t => scene.Engine.Clone(t)).ToList();
        scene.Step();

        Assert.Equal(4, effects.Select(e => e.Get<ParticleEffect>()!.LaunchColor).Distinct().Count());
        Assert.All(effects, e => Assert.NotNull(e.Get<VFXDestory>()));
        scene.RunFor(3);
        Assert.All(effects, e => Assert.False(e.Alive));
    }

    [Fact]
    public void The_slider_script_shows_the_value_as_a_fill_on_its_first_frame()
    {
        using var scene = new SceneFixture(e =>
        {
            var obj = e.Create("Bar");
            var slider = obj.Add<Slider>();
            slider.Value = 0.25f;
            var script = obj.Add<SliderScripts>();
            script.slider = slider;
            script.fill = obj.Add<Image>();
        });
        scene.Step();

        Assert.Equal(0.25f, scene.Get<SliderScripts>().fill!.FillAmount);
    }

    [Fact]
    public void Every_arena_puts_the_empty_render_pass_in_the_renderer_once()
    {
        using var game = new GameScene();
        game.Launch(0);
        // The same engine goes through a second scene load, so a feature added again on each load
        // would be counted twice.
        game.Engine.Scenes.Load(2);
        game.Host.StepFrames(2);

        Assert.Single(game.Engine.RenderPipeline.Features.OfType<CustomRenderPassFeature>());
        // The first check allows one feature of this type; this one also rules out features of
        // other types.
        Assert.Single(game.Engine.RenderPipeline.Features);
    }

    [Fact]
    public void A_power_up_touched_by_a_combatant_leaves_one_effect_and_is_gone()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var power = arena.Engine.Create("Power up");
        power.Transform.Position = new Vec3(0, 0.5f, 1.5f);
        power.Add<SphereCollider>().IsTrigger = true;
        power.Add<PowerUp>().pickupEffect = CombatEffects.Templates[CombatantParts.RunDustTemplate];
        // Three frames at a distance of 1.5 units show that the power-up does not go off
        // untouched.
        arena.Step(3);
        Assert.True(power.Alive);

        arena["B"].controller!.Move(new Vec3(0, 0, 1.5f));
        arena.Step(2);

        Assert.False(power.Alive);
        // The pickup effect is a clone of the run dust template, so it is counted under that name.
        Assert.Equal(1, arena.Count("Run dust"));
    }
}
