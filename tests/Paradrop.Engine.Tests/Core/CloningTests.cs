/*
 * Checks that World.Clone gives a copy its own components, lists and serializable state.
 * References into the cloned tree must point at their counterparts in the copy, while references
 * to objects beyond it stay as they were. One test clones a template that never entered a scene,
 * the other an object already running in one, and both then check that the copy runs its own
 * callbacks.
 */
using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Core;

public class CloningTests
{
    [Serializable]
    public sealed class Flags
    {
        public bool Seen;
        public int[] Counts = { 1, 2 };
    }

    /// <summary>
    /// Holds one field for each kind of reference a clone has to sort out: an inner object, an
    /// inner transform, the component itself, an object beyond the tree, a serializable class and a
    /// list of transforms.
    /// </summary>
    private sealed class Fuse : Component
    {
        public float Seconds = 3f;
        public SceneObject? Blast;
        public Transform? Muzzle;
        public Fuse? Partner;
        public SceneObject? OutsideTarget;
        public Flags State = new();
        public List<Transform> Bones = new();
        public int CreatedCount;

        protected internal override void OnCreated() => CreatedCount++;
    }

    [Fact]
    public void Clone_copies_configuration_and_repoints_inner_references()
    {
        using var f = new WorldFixture();
        var outside = f.Scene.Create("player");
        // Built with the constructor and not through the scene, so no callbacks run on the
        // template and its CreatedCount stays 0.
        var template = new SceneObject("grenade") { Tag = "gun", Layer = 13 };
        var blast = new SceneObject("blast");
        blast.Transform.SetParent(template.Transform);
        blast.Transform.LocalPosition = new Vector3(0, 1, 0);
        blast.SetActive(false);
        var fuse = template.Add(new Fuse { Seconds = 1.5f, Blast = blast, Muzzle = blast.Transform, OutsideTarget = outside });
        fuse.Partner = fuse;
        fuse.Bones.Add(blast.Transform);

        var copy = f.World.Clone(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var cf = copy.Get<Fuse>()!;
        var copiedBlast = copy.Transform.Find("blast")!.SceneObject;

        Assert.NotSame(fuse, cf);
        Assert.Equal(1.5f, cf.Seconds);
        Assert.Equal("gun", copy.Tag);
        Assert.Equal(13, copy.Layer);
        Assert.Same(copiedBlast, cf.Blast);
        Assert.Same(copiedBlast.Transform, cf.Muzzle);
        Assert.Same(cf, cf.Partner);
        Assert.Same(outside, cf.OutsideTarget);
        Assert.Same(copiedBlast.Transform, Assert.Single(cf.Bones));
        Assert.NotSame(fuse.Bones, cf.Bones);
        Assert.False(copiedBlast.ActiveSelf);
        // The child's local (0, 1, 0) is added to the clone position (5, 0, 0), which gives (5, 1,
        // 0).
        Assert.Equal(new Vector3(5, 1, 0), copiedBlast.Transform.Position);
        Assert.Equal(1, cf.CreatedCount);
        Assert.Equal(0, fuse.CreatedCount);

        // Writing through the copy and reading the original shows that both the nested object and
        // the array inside it were duplicated.
        cf.State.Seen = true;
        cf.State.Counts[0] = 9;
        Assert.False(fuse.State.Seen);
        Assert.Equal(1, fuse.State.Counts[0]);
    }

    [Fact]
    public void Clone_of_a_live_object_starts_its_own_lifecycle()
    {
        using var f = new WorldFixture();
        var journal = new List<string>();
        var original = f.Scene.Create("o");
        original.Add(new Recorder { Label = "o", Journal = journal });
        f.World.Step(0.01f);
        // The clone copies the list with its contents, so entries left here would precede the
        // copy's own in rec.Journal.
        journal.Clear();

        var copy = f.World.Clone(original);
        var rec = copy.Get<Recorder>()!;
        Assert.NotSame(journal, rec.Journal); // lists are part of the copied configuration
        Assert.Empty(journal);
        Assert.Equal(new[] { "o.created", "o.enabled" }, rec.Journal);
        f.World.Step(0.01f);
        Assert.Contains("o.started", rec.Journal);
    }
}
