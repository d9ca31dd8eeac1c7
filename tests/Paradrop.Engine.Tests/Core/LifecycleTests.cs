/*
 * Fixes the order in which a World calls components, systems and routines, and when objects come
 * alive, go quiet and are destroyed. The tests attach probes that write short "label.event"
 * entries to a shared journal, drive the world by hand with Step or Run, and compare the journal
 * with the expected sequence. The journal is often cleared between steps so that each comparison
 * covers one action only. Later tests look at searches and scene loads in the same way.
 */
using Paradrop.Engine;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class RoutineProbe : Component
    {
        /// <summary>
        /// Must be set when the probe is made, because the callbacks write to it without a null
        /// check.
        /// </summary>
        public List<string> Journal = null!;

        /// <summary>
        /// The part before the yield runs as soon as StartRoutine is called; the rest runs in the
        /// Routines phase of the next frame.
        /// </summary>
        public IEnumerator<Wait> Body()
        {
            Journal.Add("routine.first");
            yield return Wait.NextFrame;
            Journal.Add("routine.resumed");
        }

        protected internal override void OnStarted() => StartRoutine(Body());
        protected internal override void OnFrame() => Journal.Add("probe.frame");
        protected internal override void OnAfterFrame() => Journal.Add("probe.after");
    }

    /// <summary>
    /// Notes each phase a system takes part in, and reports the order it was given so that a test
    /// can choose its place among the systems.
    /// </summary>
    private sealed class SystemProbe(string label, SystemOrder order, List<string> journal) : WorldSystem
    {
        public override SystemOrder Order => order;
        protected internal override void BeginFrame() => journal.Add(label + ".begin");
        protected internal override void FixedStep(float step) => journal.Add(label + ".fixed");
        protected internal override void Frame() => journal.Add(label + ".frame");
        protected internal override void AfterFrame() => journal.Add(label + ".after");
    }

    [Fact]
    public void Frame_runs_its_phases_in_order_with_systems_in_their_declared_order()
    {
        using var f = new WorldFixture();
        var journal = new List<string>();
        // joined late-first: the declared order, not the joining order, decides
        f.World.AddSystem(new SystemProbe("game", SystemOrder.Game, journal));
        f.World.AddSystem(new SystemProbe("physics", SystemOrder.Physics, journal));
        f.World.PhaseBegun += phase => journal.Add("[" + phase + "]");
        f.Scene.Create("a").Add(new Recorder { Label = "a", Journal = journal });
        f.Scene.Create("p").Add(new RoutineProbe { Journal = journal });
        // Creation and enabling happen inside Add when the object is already in an active scene;
        // starting waits for the next step.
        Assert.Equal(new[] { "a.created", "a.enabled" }, journal);
        journal.Clear();

        f.World.Step(0.02f); // exactly one fixed step
        // Components run before systems within a phase, and physics before game. "routine.first"
        // falls under PendingStarts because OnStarted starts the routine there, and Routines stays
        // empty because the routine is waiting for the next frame.
        Assert.Equal(new[]
        {
            "[Input]", "physics.begin", "game.begin",
            "[PendingStarts]", "a.started", "routine.first",
            "[FixedStep]", "a.fixed", "physics.fixed", "game.fixed",
            "[Frame]", "a.frame", "probe.frame", "physics.frame", "game.frame",
            "[Routines]",
            "[AfterFrame]", "a.after", "probe.after", "physics.after", "game.after",
            "[Destruction]", "[StoreFlush]", "[RenderList]",
        }, journal);
        journal.Clear();

        f.World.Step(0.05f); // two fixed steps
        // PhaseBegun is raised even for a phase with nothing to do, so PendingStarts still shows.
        // FixedStep is announced once per fixed step, and components and systems both finish one
        // step before the next begins.
        Assert.Equal(new[]
        {
            "[Input]", "physics.begin", "game.begin",
            "[PendingStarts]",
            "[FixedStep]", "a.fixed", "physics.fixed", "game.fixed",
            "[FixedStep]", "a.fixed", "physics.fixed", "game.fixed",
            "[Frame]", "a.frame", "probe.frame", "physics.frame", "game.frame",
            "[Routines]", "routine.resumed",
            "[AfterFrame]", "a.after", "probe.after", "physics.after", "game.after",
            "[Destruction]", "[StoreFlush]", "[RenderList]",
        }, journal);
    }

    [Fact]
    public void Nested_objects_activate_parent_first_and_only_when_every_ancestor_is_active()
    {
        using var f = new WorldFixture();
        var journal = new List<string>();
        // Objects made with new belong to no scene yet, so adding components to them calls
        // nothing.
        var branch = new SceneObject("branch");
        branch.Add(new Recorder { Label = "branch", Journal = journal });
        var leaf = new SceneObject("leaf");
        leaf.Add(new Recorder { Label = "leaf", Journal = journal });
        leaf.Transform.SetParent(branch.Transform);
        var hidden = new SceneObject("hidden");
        hidden.Add(new Recorder { Label = "hidden", Journal = journal });
        hidden.SetActive(false);
        hidden.Transform.SetParent(leaf.Transform);
        branch.SetActive(false);

        // The whole branch joins an active root, but its own inactive flag holds back even the
        // creation callbacks.
        branch.Transform.SetParent(f.Scene.Create("root").Transform);
        Assert.Empty(journal);

        branch.SetActive(true);
        // Each object is created and enabled before its child is touched. "hidden" is left out
        // because its own flag is still off.
        Assert.Equal(new[] { "branch.created", "branch.enabled", "leaf.created", "leaf.enabled" }, journal);
        Assert.False(hidden.IsActiveInHierarchy);
        journal.Clear();

        branch.SetActive(false);
        Assert.Equal(new[] { "branch.disabled", "leaf.disabled" }, journal);
        Assert.False(leaf.IsActiveInHierarchy);
        // Switching off an ancestor changes only the effective state; the leaf keeps its own flag,
        // which is how it comes back with the branch.
        Assert.True(leaf.ActiveSelf);
        journal.Clear();

        hidden.SetActive(true); // still under an inactive ancestor
        Assert.Empty(journal);
        branch.SetActive(true);
        // Creation happens once in a component's life: branch and leaf are only enabled again,
        // while hidden is active for the first time and gets both calls.
        Assert.Equal(new[] { "branch.enabled", "leaf.enabled", "hidden.created", "hidden.enabled" }, journal);
    }

    /// <summary>
    /// Changes the object's component list from within the creation callback, while that list is
    /// being worked through.
    /// </summary>
    private sealed class SelfRemover : Component
    {
        protected internal override void OnCreated() => SceneObject.Remove(this);
    }

    [Fact]
    public void A_component_that_removes_itself_while_created_does_not_skip_the_next_one()
    {
        using var f = new WorldFixture();
        var journal = new List<string>();
        var obj = new SceneObject("obj");
        // It has to come before the Recorder: once it is removed the Recorder moves into its
        // place, and a plain index loop would step over it.
        obj.Add(new SelfRemover());
        obj.Add(new Recorder { Journal = journal, Label = "next" });

        obj.Transform.SetParent(f.Scene.Create("root").Transform, false);

        Assert.Equal(new[] { "next.created", "next.enabled" }, journal);
        Assert.Single(obj.Components);
    }

    [Fact]
    public void Disabled_component_gets_created_but_not_started_until_enabled()
    {
        using var f = new WorldFixture();
        var journal = new List<string>();
        var r = new Recorder { Label = "r", Journal = journal, Enabled = false };
        f.Scene.Create("o").Add(r);
        f.Run(2);
        // Two frames pass and still only creation is noted; a disabled component gets no start and
        // no frame calls.
        Assert.Equal(new[] { "r.created" }, journal);
        journal.Clear();

        r.Enabled = true;
        f.World.Step(0.001f); // too short for a fixed step
        // Starting was put off rather than lost, and it comes before the component's first frame
        // call.
        Assert.Equal(new[] { "r.enabled", "r.started", "r.frame", "r.after" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_delayed_destroy_counts_scaled_time()
    {
        using var f = new WorldFixture();
        var journal = new List<string>();
        var now = f.Scene.Create("now");
        now.Add(new Recorder { Label = "now", Journal = journal });
        var later = f.Scene.Create("later");
        later.Add(new Recorder { Label = "later", Journal = journal });
        // One step lets both objects start, so that clearing the journal leaves only what follows
        // from the destruction.
        f.World.Step(0.01f);
        journal.Clear();

        now.Destroy();
        later.Destroy(1f);
        // Destroy only marks the object; it stays usable until the Destruction phase of the next
        // step.
        Assert.False(now.IsDestroyed);
        f.World.Step(0.01f);
        Assert.True(now.IsDestroyed);
        Assert.Contains("now.destroyed", journal);
        Assert.Null(f.World.FindObject("now"));

        f.World.Time.Scale = 1e-7f;
        // 120 steps of 0.1 are 12 unscaled seconds but only about 0.0000012 scaled ones, far short
        // of the delay of 1.
        f.Run(120, 0.1f);
        Assert.False(later.IsDestroyed);
        f.World.Time.Scale = 1f;
        // Eleven steps add 1.1 scaled seconds, one step more than the delay needs, which leaves
        // room for rounding.
        f.Run(11, 0.1f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Finding_by_type_name_and_tag_skips_inactive_objects_unless_asked()
    {
        using var f = new WorldFixture();
        var a = f.Scene.Create("soldier");
        a.Tag = "Player";
        a.Add(new Recorder());
        var b = f.Scene.Create("crate", a.Transform);
        b.Add(new Recorder());
        b.SetActive(false);

        Assert.Same(a, f.World.FindObject("soldier"));
        Assert.Same(a, f.World.FindWithTag("Player"));
        Assert.Null(f.World.FindObject("crate"));
        var all = new List<Recorder>();
        f.World.FindAll(all);
        Assert.Single(all);
        // Cleared so that the count of 2 comes from the second search alone.
        all.Clear();
        f.World.FindAll(all, includeInactive: true);
        Assert.Equal(2, all.Count);
        Assert.NotNull(a.GetInChildren<Recorder>());
        // The search upwards begins at the object itself: the crate's own Recorder is passed over
        // because the crate is inactive, so the soldier's is found. With inactive ones included,
        // the crate's own comes first.
        Assert.Same(a.Get<Recorder>(), b.GetInParents<Recorder>());
        Assert.Same(b.Get<Recorder>(), b.GetInParents<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Objects_that_survive_loads_are_kept_and_the_rest_destroyed()
    {
        var world = new World();
        var journal = new List<string>();
        world.Catalogue.Add("One", 0, s => s.Create("one").Add(new Recorder { Label = "one", Journal = journal }));
        world.Catalogue.Add("Two", 1, s => s.Create("two").Add(new Recorder { Label = "two", Journal = journal }));
        // LoadSceneNow switches within the call, whereas LoadScene below only asks for a switch
        // that the next step carries out.
        Assert.True(world.LoadSceneNow("One"));
        var keeper = world.ActiveScene!.Create("music");
        keeper.SurvivesSceneLoads = true;
        keeper.Add(new Recorder { Label = "music", Journal = journal });
        journal.Clear();

        world.LoadScene(1);
        Assert.Equal("One", world.ActiveScene.Name);
        world.Step(0.01f);
        Assert.Equal("Two", world.ActiveScene!.Name);
        // The step that switches scenes may also start and run components, so the per-frame
        // entries are dropped to leave creation, enabling, disabling and destruction.
        string[] lifecycle = journal.Where(e => !e.EndsWith(".started") && !e.EndsWith(".frame") && !e.EndsWith(".after") && !e.EndsWith(".fixed")).ToArray();
        // The old scene is torn down before the new one is built. No "music" entry appears, so the
        // surviving object was not even disabled and enabled again.
        Assert.Equal(new[] { "one.disabled", "one.destroyed", "two.created", "two.enabled" }, lifecycle);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, world.FindObject("music"));
        // An unknown name is reported by the result, and the current scene stays loaded.
        Assert.False(world.LoadSceneNow("Missing"));
        Assert.Equal("Two", world.ActiveScene!.Name);
    }
}
