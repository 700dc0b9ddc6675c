/*
 * Checks when objects and components are created, enabled, run, copied and destroyed, by stepping
 * a HeadlessHost and comparing what Probe components wrote down. A journal entry reads
 * label:event@frame, so one list comparison checks both the order and the frame of each event.
 * Probe.Ambient has to be set before a probe is added, because create and enable are written
 * before AddComponent returns and the caller can assign Journal. The copying tests use Linker,
 * whose fields hold different kinds of reference.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Notifications_come_in_order_and_the_first_run_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        var journal = Probe.Ambient = [];
        var obj = host.Runtime.CreateObject("a");
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        journal.Add("added");

        host.Step(2);
        obj.SetActive(false);
        obj.SetActive(true);
        // Destroy only records the request. The object still gets its frame 3, and then disable
        // and destroy follow in that same frame, after "asked".
        host.Runtime.Destroy(obj);
        journal.Add("asked");
        host.Step();

        // Switching the object off and on between frames reports disable and enable at once, both
        // still stamped 2, and does not bring a second "first".
        Assert.Equal(
            [
                "probe:create@0", "probe:enable@0", "added", "probe:first@1", "probe:frame@1", "probe:frame@2",
                "probe:disable@2", "probe:enable@2", "asked", "probe:frame@3", "probe:disable@3", "probe:destroy@3",
            ],
            journal);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void An_object_created_inactive_is_created_when_first_activated_and_its_first_run_follows_next_frame()
    {
        var host = new HeadlessHost();
        var journal = Probe.Ambient = [];
        var parent = host.Runtime.CreateObject("parent");
        // The parent is off before the child exists, so the child is inactive in the hierarchy
        // from the start and its probe writes nothing, even across a whole frame.
        parent.SetActive(false);
        var child = host.Runtime.CreateObject("child", parent.Node);
        child.AddComponent<Probe>().Journal = journal;
        host.Step();
        Assert.Empty(journal);

        // Activation runs create and enable inside this call, still in frame 1. The first run
        // waits for frame 2, where it comes just ahead of the ordinary frame call.
        parent.SetActive(true);
        Assert.Equal(["probe:create@1", "probe:enable@1"], journal);
        host.Step();
        Assert.Equal(["probe:create@1", "probe:enable@1", "probe:first@2", "probe:frame@2"], journal);
    }

    [Fact]
    public void Objects_added_and_removed_during_a_frame_take_effect_safely()
    {
        var host = new HeadlessHost();
        var journal = Probe.Ambient = [];
        var spawner = host.Runtime.CreateObject("spawner").AddComponent<Probe>();
        spawner.Journal = journal;
        spawner.Label = "spawner";
        var victim = host.Runtime.CreateObject("victim").AddComponent<Probe>();
        victim.Journal = journal;
        victim.Label = "victim";
        host.Step();
        journal.Clear();

        // Clears itself on entry, so of the two frames stepped below only frame 2 runs it;
        // otherwise frame 3 would spawn another object.
        spawner.OnFrameAction = () =>
        {
            spawner.OnFrameAction = null;
            // The victim's turn in frame 2 has not come yet, so disabling it here means no
            // victim:frame@2 appears.
            victim.Enabled = false;
            // Create and enable are written before Label is assigned, so they appear under "probe"
            // and the later entries under "born". The newborn gets no call in frame 2, and in
            // frame 3 its first run comes before the spawner's frame call.
            var born = host.Runtime.CreateObject("born").AddComponent<Probe>();
            born.Journal = journal;
            born.Label = "born";
        };
        host.Step(2);

        Assert.Equal(
            ["spawner:frame@2", "victim:disable@2", "probe:create@2", "probe:enable@2", "born:first@3", "spawner:frame@3", "born:frame@3"],
            journal);
    }

    [Fact]
    public void A_copied_template_points_its_internal_references_into_the_copy_and_shares_outside_ones()
    {
        var host = new HeadlessHost();
        var outside = host.Runtime.CreateObject("outside");
        var template = host.Runtime.CreateTemplate("car");
        var body = host.Runtime.CreateObject("body", template.Node);
        var linker = template.AddComponent<Linker>();
        linker.Body = body.Node;
        linker.Partner = body.AddComponent<Probe>();
        linker.Outside = outside;
        // Mixes a node inside the template with one outside it. The copy must get a new array in
        // which the first entry points to its own body and the second still points to the shared
        // outside node.
        linker.Path = [body.Node, outside.Node];
        // A delegate carries a hidden reference to its target, so copying has to redirect that
        // too; otherwise the copy's callback would run on the template's probe.
        linker.Callback = linker.Partner.Describe;

        var copy = host.Runtime.Instantiate(template, new Vector3(3, 4, 0), 90f);
        var copied = copy.GetComponent<Linker>()!;

        Assert.NotSame(linker, copied);
        Assert.Same(copy.Node.GetChild(0), copied.Body);
        Assert.Same(copy.Node.GetChild(0).SceneObject.GetComponent<Probe>(), copied.Partner);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copied.Body!, outside.Node], copied.Path);
        Assert.NotSame(linker.Path, copied.Path);
        Assert.Same(copied.Partner, copied.Callback!.Target);
        Assert.Equal(new Vector3(3, 4, 0), copy.Node.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_takes_over_each_object_s_active_flag_from_the_template()
    {
        var host = new HeadlessHost();
        var template = host.Runtime.CreateTemplate("shower");
        template.SetActive(false);
        var journal = Probe.Ambient = [];
        template.AddComponent<Probe>().Journal = journal;

        var copy = host.Runtime.Instantiate(template);
        // The copy's probe has a list of its own: the two entries written on activation land
        // there, while the template's journal stays empty.
        var copied = copy.GetComponent<Probe>()!.Journal;
        Assert.False(copy.ActiveSelf);
        Assert.Empty(copied);
        copy.SetActive(true);
        Assert.Equal(["probe:create@0", "probe:enable@0"], copied);
        Assert.Empty(journal);
    }

    [Fact]
    public void Find_returns_only_live_components_and_survivors_outlast_scene_loads()
    {
        var host = new HeadlessHost();
        var loaded = new List<string>();
        host.Runtime.Scenes.Register("One", scene => host.Runtime.CreateObject("local-one"));
        host.Runtime.Scenes.Register("Two", scene => host.Runtime.CreateObject("local-two"));
        host.Runtime.Scenes.SceneLoaded.Add(scene => loaded.Add(scene.Name));
        // Loads and reports "One" before returning, so the keeper created next belongs to a
        // running scene and would go with it if it were not marked as a survivor.
        host.Runtime.Scenes.LoadNow("One");
        var keeper = host.Runtime.CreateObject("keeper");
        keeper.AddComponent<Probe>();
        host.Runtime.Scenes.MarkSurvivor(keeper);
        // Keeps a reference to the first scene's object, because after the switch it can no longer
        // be reached through Active.Roots.
        var local = host.Runtime.Scenes.Active.Roots[0];

        var load = host.Runtime.Scenes.LoadInBackground("Two")!;
        // A background load does not finish inside the call; the next frame completes it and swaps
        // the scenes.
        Assert.False(load.IsDone);
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(["One", "Two"], loaded);
        Assert.True(keeper.Exists());
        Assert.False(local.Exists());
        Assert.Equal("local-two", host.Runtime.Scenes.Active.Roots[0].Name);
        Assert.Same(keeper.GetComponent<Probe>(), host.Runtime.FindComponent<Probe>());
        // The keeper still exists, but its probe is no longer active, so the search must skip it
        // and return null.
        keeper.SetActive(false);
        Assert.Null(host.Runtime.FindComponent<Probe>());
    }

    /// <summary>
    /// Holds a node, a component, an object, an array and a delegate, so that one copy exercises
    /// the redirecting of each kind of reference.
    /// </summary>
    private sealed class Linker : Component
    {
        public Node? Body;
        public Probe? Partner;
        public SceneObject? Outside;
        public Node[] Path = [];
        public Func<string>? Callback;
    }
}
