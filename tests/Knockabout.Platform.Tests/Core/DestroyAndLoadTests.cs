/*
 * Checks when objects die, what a scene load leaves behind and how lookups treat hidden or missing
 * objects. Destroy and Scenes.Load only register a request, and the following Step carries it out
 * at the end of its frame; LoadNow swaps scenes at once. Tests therefore assert once before the
 * Step and again after it. References kept across a load still point at the dead objects, so they
 * are tested with IsAlive or OrNone and not compared with null.
 */
namespace Knockabout.Platform.Tests;

public class DestroyAndLoadTests
{
    /// <summary>
    /// Keeps the first living instance. Testing for null would not do: after a load the static
    /// still refers to the destroyed component, and the new scene's keeper could never take its
    /// place.
    /// </summary>
    private sealed class Singleton : Component
    {
        /// <summary>
        /// Being static, this outlives the scene that set it, so a test has to load its own scene
        /// before reading it.
        /// </summary>
        public static Singleton? Instance;

        protected override void OnCreate()
        {
            if (!Instance.IsAlive())
            {
                Instance = this;
            }
        }
    }

    /// <summary>Leaves something behind when it goes, as an effect that spawns a puff on removal would.</summary>
    private sealed class Leaver : Component
    {
        /// <summary>
        /// Runs while objects are being torn down, so the new object joins a set that the engine is
        /// in the middle of clearing.
        /// </summary>
        protected override void OnDestroyed() => Engine.Create("left behind").Add<Recorder>();
    }

    [Fact]
    public void A_destroy_hook_that_creates_an_object_during_a_load_does_not_break_it()
    {
        using var scene = new SceneFixture();
        var engine = scene.Engine;
        // Two leavers, so that one hook adds an object while another is still to be destroyed.
        engine.Scenes.AddToBuild(new SceneBuilder("One", e => { e.Create("a").Add<Leaver>(); e.Create("b").Add<Leaver>(); }));
        engine.Scenes.AddToBuild(new SceneBuilder("Two", e => e.Create("two")));
        engine.LoadNow(0);
        scene.Step();

        engine.Scenes.Load(1);
        scene.Step();

        Assert.Equal(["two"], engine.Objects.Select(o => o.Name)); // what the old scene left behind went with it
        // A further frame has to run without an error from anything half removed.
        scene.Step();
    }

    [Fact]
    public void A_destroyed_object_lives_until_the_end_of_the_frame_then_counts_as_none()
    {
        var journal = new List<string>();
        SceneObject parent = null!;
        SceneObject child = null!;
        using var scene = new SceneFixture(e =>
        {
            parent = e.Create("parent");
            child = e.Create("child", parent);
            child.Add(new Recorder { Journal = journal, Label = "child" });
        });
        scene.Step();

        // The request changes nothing visible yet: the object is still alive and Find returns it
        // until the frame is over.
        parent.Destroy();
        Assert.True(parent.IsAlive());
        Assert.Same(parent, scene.Engine.Find("parent"));

        scene.Step();
        // The child was never destroyed directly; it goes with its parent.
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(scene.Engine.Find("parent"));
        Assert.Null(scene.Engine.Find("child"));
        // OrNone turns a reference to a destroyed object into a real null, which makes it usable
        // with ?. and ??.
        Assert.Null(parent.OrNone());
        Assert.Contains("destroyed child", journal);
        // The count is taken after the death, so an unchanged count one frame later proves the
        // child's frame hook has stopped.
        var framesAfter = journal.Count(l => l == "frame child");
        scene.Step();
        Assert.Equal(framesAfter, journal.Count(l => l == "frame child"));
    }

    [Fact]
    public void A_load_replaces_every_object_and_the_old_singleton_counts_as_none()
    {
        using var scene = new SceneFixture();
        var engine = scene.Engine;
        // Both scenes hold a keeper, so the second one meets a static that still refers to the
        // first.
        engine.Scenes.AddToBuild(new SceneBuilder("One", e => { e.Create("only in one"); e.Create("keeper").Add<Singleton>(); }));
        engine.Scenes.AddToBuild(new SceneBuilder("Two", e => { e.Create("only in two"); e.Create("keeper").Add<Singleton>(); }));
        engine.LoadNow(0);
        // Both references are taken before the load, to see afterwards what has become of the old
        // scene.
        var first = Singleton.Instance;
        var oldObject = engine.Find("only in one");
        scene.Step();

        engine.Scenes.Load(1);
        Assert.Equal(0, engine.Scenes.ActiveIndex);
        Assert.NotNull(engine.Find("only in one")); // deferred to the end of the frame
        scene.Step();

        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.False(oldObject.IsAlive());
        Assert.Null(engine.Find("only in one"));
        Assert.NotNull(engine.Find("only in two"));
        Assert.False(first.IsAlive());
        // The new keeper replaced the dead one in its creation hook, within the load.
        Assert.NotSame(first, Singleton.Instance);
        Assert.True(Singleton.Instance.IsAlive());
        // Two objects, the new scene's own; a survivor of the first scene would raise the count.
        Assert.Equal(2, engine.Objects.Count);
    }

    [Fact]
    public void A_load_of_a_missing_build_index_is_ignored_with_a_warning()
    {
        using var scene = new SceneFixture(e => e.Create("stay"));
        scene.Engine.Scenes.Load(7);
        scene.Step();
        // The refused load must leave the running scene in place, even after the end of the frame,
        // when loads are carried out.
        Assert.NotNull(scene.Engine.Find("stay"));
        Assert.Contains(scene.Engine.Log.Lines, l => l.StartsWith("Warning: there is no scene with build index 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Find_sees_active_objects_only_and_children_resolve_by_path()
    {
        SceneObject joystick = null!;
        using var scene = new SceneFixture(e =>
        {
            joystick = e.Create("Joystick");
            var background = e.Create("BackGround", joystick);
            e.Create("Handle", background);
            e.Create("Hidden").Show(false);
        });
        // Find passes over a hidden object although it exists.
        Assert.Null(scene.Engine.Find("Hidden"));
        // The path starts below the joystick, with one name for each level.
        Assert.Equal("Handle", joystick.Child("BackGround/Handle")?.Name);
        Assert.Null(joystick.Child("Handle")); // not a direct child
        Assert.Null(joystick.Child("BackGround/Nothing"));
    }

    [Fact]
    public void An_unknown_layer_leaves_the_object_where_it_was_with_a_warning()
    {
        using var scene = new SceneFixture();
        var crate = scene.Engine.Create("Crate");
        crate.Layer = Layers.UI;

        // Two kinds of bad value are tried, the result of a failed name lookup and a plain number
        // out of range. Neither may throw or move the crate.
        crate.Layer = scene.Engine.LayerNames.IndexOf("No such layer");
        crate.Layer = 32;

        Assert.Equal(Layers.UI, crate.Layer);
        // Each refused assignment logs its own warning, hence two.
        Assert.Equal(2, scene.Engine.Log.Lines.Count(l => l.StartsWith("Warning: \"Crate\" cannot go on layer", StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_by_kind_come_in_hierarchy_order()
    {
        SceneObject root = null!;
        using var scene = new SceneFixture(e =>
        {
            // Recorders are added in the order b, a1, root, so a result in order of adding would
            // differ from the expected one.
            root = e.Create("root");
            var a = e.Create("a", root);
            var b = e.Create("b", root);
            b.Add(new Recorder { Label = "b" });
            e.Create("a1", a).Add(new Recorder { Label = "a1" });
            root.Add(new Recorder { Label = "root" });
        });
        var labels = root.GetAllInDescendants<Recorder>().Select(r => r.Label);
        // The walk goes depth first, starting with the object itself: a1 comes before b because
        // its parent a does.
        Assert.Equal(["root", "a1", "b"], labels);
        // There is no recorder on a, so the search climbs to the root; a1 has its own, which shows
        // that the search begins at the object asked.
        Assert.Equal("root", root.Child("a")!.GetInAncestors<Recorder>()!.Label);
        Assert.Equal("a1", root.Child("a/a1")!.GetInAncestors<Recorder>()!.Label);
    }

    [Fact]
    public void The_transforms_below_an_object_come_in_hierarchy_order_without_hidden_ones()
    {
        SceneObject root = null!;
        using var scene = new SceneFixture(e =>
        {
            root = e.Create("spawns");
            var a = e.Create("a", root);
            e.Create("a1", a);
            e.Create("hidden", root).Show(false);
            e.Create("b", root);
            // This child is not hidden itself, but it must be left out along with its parent.
            e.Create("under hidden", root.Child("hidden")!);
        });

        Assert.Equal(["spawns", "a", "a1", "b"], root.Transform.SelfAndDescendants().Select(t => t.Owner.Name));
        // The four above plus the hidden object and its child.
        Assert.Equal(6, root.Transform.SelfAndDescendants(includeHidden: true).Count);
        // Hiding the starting object empties the whole list, since everything below it is hidden
        // too.
        root.Show(false);
        Assert.Empty(root.Transform.SelfAndDescendants());

        // A transform is no component: asking for it as one is a mistake, not an empty list.
        var wrong = Assert.Throws<ArgumentException>(() => root.GetAllInDescendants<Transform>(includeHidden: true));
        Assert.Contains("SelfAndDescendants", wrong.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => root.Get<SceneObject>());
        // An interface is a fair question, because a component may implement it; with none present
        // the answer is null.
        Assert.Null(root.Get<IPointerPress>());
    }
}
