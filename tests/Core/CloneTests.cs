/*
 * Tests how an object tree is cloned into a world and how transforms behave when they change
 * parent. Holder carries the kinds of field a clone has to treat differently: references into the
 * tree, a list of them, a plain value and a reference to an object outside. Templates are built
 * with the SceneObject constructor and no world, then copied with Instantiate. The last test uses
 * ordinary world objects and checks placement with small tolerances for float error.
 */
using System.Numerics;
using Platform;
using Platform.Scene;

namespace Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Holder : Behaviour
    {
        public SceneObject? Target;
        public Transform? TargetTransform;
        public Holder? Peer;
        public List<SceneObject> Items = new();
        public int Value;
        public SceneObject? Outside;
        public bool CreatedSawChild;

        /// <summary>
        /// Looks for the child from inside the hook, so true proves the copy's children were in
        /// place before Created ran.
        /// </summary>
        protected override void Created() => CreatedSawChild = SceneObject.FindChild("child") is not null;
    }

    [Fact]
    public void A_clone_maps_references_inside_the_tree_and_shares_the_rest()
    {
        var outside = _world.CreateObject("outside");
        var template = new SceneObject("root") { Tag = "T" };
        var child = new SceneObject("child");
        // Without keepWorld the local position set next is simply an offset from the root.
        child.Transform.SetParent(template.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var h = template.AddComponent<Holder>();
        var peer = child.AddComponent<Holder>();
        h.Target = child;
        h.TargetTransform = child.Transform;
        h.Peer = peer;
        h.Items.Add(child);
        h.Value = 7;
        h.Outside = outside;

        var copy = _world.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.FindChild("child")!;

        Assert.NotSame(template, copy);
        Assert.Equal("root", copy.Name);
        Assert.Equal("T", copy.Tag);
        Assert.Same(copiedChild, ch.Target);
        Assert.Same(copiedChild.Transform, ch.TargetTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), ch.Peer);
        Assert.Equal([copiedChild], ch.Items);
        // The list itself must be copied, or adding to the clone's items would change the
        // template.
        Assert.NotSame(h.Items, ch.Items);
        Assert.Same(outside, ch.Outside);
        Assert.Equal(7, ch.Value);
        Assert.True(ch.CreatedSawChild);
        // Root at (10, 0, 0) plus the child's offset (1, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), copiedChild.Transform.Position);
        Assert.True(template.IsTemplate);
        // The hook didn't run on the template, so the true value on the copy can't have been
        // copied from it.
        Assert.False(h.CreatedSawChild);
    }

    [Fact]
    public void A_clone_under_a_parent_keeps_its_local_placement_unless_asked()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 5, 0);
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        var local = _world.Instantiate(template, parent.Transform);
        var kept = _world.Instantiate(template, parent.Transform, keepWorld: true);

        // The parent's (5, 5, 0) is added to the local (1, 0, 0); with keepWorld the template's
        // own position stands as the world position.
        Assert.Equal(new Vector3(6, 5, 0), local.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), kept.Transform.Position);
        Assert.Same(parent.Transform, kept.Transform.Parent);
    }

    [Fact]
    public void Re_parenting_keeps_world_placement_and_euler_angles_round_trip()
    {
        var a = _world.CreateObject("a");
        a.Transform.Position = new Vector3(2, 3, 0);
        a.Transform.AngleZ = 90;
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = _world.CreateObject("b");
        b.Transform.Position = new Vector3(4, 3, 1);
        b.Transform.AngleZ = 30;

        // To stay put under a parent turned by 90 degrees and scaled by 2, the child needs a local
        // scale of 1 / 2 = 0.5, while its world angle stays 30.
        b.Transform.SetParent(a.Transform);

        Assert.True(Vector3.Distance(new Vector3(4, 3, 1), b.Transform.Position) < 1e-4f);
        Assert.InRange(b.Transform.AngleZ, 29.99f, 30.01f);
        Assert.InRange(b.Transform.LocalScale.X, 0.499f, 0.501f);
        var e = new Vector3(10, 20, 30);
        b.Transform.EulerAngles = e;
        Assert.True(Vector3.Distance(e, b.Transform.EulerAngles) < 1e-3f);
    }
}
