/*
 * Checks what happens to a component's fields when its object tree is copied. A nested Kit
 * component holds references in many shapes, such as lists, dictionaries, structs, boxed values,
 * arrays and delegates; Fill points them at a wheel inside the template and at an object outside
 * it. After Instantiate, references to the wheel must lead to the copy's own wheel, while those to
 * the outside object stay as they were. The template is then checked for being unchanged and for
 * sharing no mutable container with the copy.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

/// <summary>Every kind of field a component may hold, copied with a template: re-pointed into the copy, duplicated, or shared.</summary>
public sealed class TemplateCopierTests
{
    [Fact]
    public void Every_kind_of_field_is_re_pointed_into_the_copy_and_the_template_keeps_its_own()
    {
        var host = new HeadlessHost();
        var outside = host.Runtime.CreateObject("outside");
        var outsideProbe = outside.AddComponent<Probe>();
        var template = host.Runtime.CreateTemplate("kit");
        var wheel = host.Runtime.CreateObject("wheel", template.Node);
        var wheelProbe = wheel.AddComponent<Probe>();
        var kit = template.AddComponent<Kit>();
        var shared = new Shared();
        kit.Fill(wheel.Node, wheelProbe, outside.Node, outsideProbe, shared);

        var copy = host.Runtime.Instantiate(template, new Vector3(1f, 2f, 0f), 0f);
        var copied = copy.GetComponent<Kit>()!;
        // The wheel is the template's one child, so its counterpart is the copy's child 0.
        var newWheel = copy.Node.GetChild(0);
        var newProbe = newWheel.SceneObject.GetComponent<Probe>()!;

        Assert.Equal([newWheel, outside.Node], copied.Route);
        Assert.Same(newProbe, copied.ByName["wheel"]);
        Assert.Same(outsideProbe, copied.ByName["outside"]);
        // The node is the key here, so the lookup works only if the entry is stored under the new
        // wheel, not just its value copied.
        Assert.Equal(3, copied.Steps[newWheel]);
        Assert.Equal(new Mark(newWheel, 7), copied.Spot);
        Assert.Equal([new Mark(newWheel, 1), new Mark(outside.Node, 2)], copied.Spots);
        // Mark compares by value, so this passes when the box contains the new wheel and the
        // number 9.
        Assert.Equal(new Mark(newWheel, 9), copied.Boxed);
        Assert.Equal([newWheel], copied.Anything!);
        Assert.Same(newWheel, copied.Note!.Where);
        Assert.Equal([4, 5], copied.Note.Counts);
        Assert.Same(newWheel, copied.Anchor);
        Assert.Same(newWheel, copied.Jagged[0][0]);
        Assert.Equal([1, 2, 3], copied.Numbers);
        // Shared doesn't implement ICopiedWithTemplate, so both kits keep the same instance. Note
        // does implement it and is duplicated.
        Assert.Same(shared, copied.Shared);
        // A delegate carries the object it is bound to; without re-pointing, calling it on the
        // copy would run on the template's probe.
        Assert.Same(newProbe, copied.OnWheel!.Target);
        Assert.Equal([newProbe, outsideProbe], copied.Callbacks.Select(c => c.Target));
        // A combined delegate has a target per entry, so the wheel's entry changes while the
        // outside one stays, in the same order.
        Assert.Equal([newProbe, outsideProbe], copied.Chain!.GetInvocationList().Select(c => c.Target));

        // The template still points at its own parts, and the copy shares no mutable collection or record with it.
        Assert.Equal([wheel.Node, outside.Node], kit.Route);
        Assert.Equal(new Mark(wheel.Node, 9), kit.Boxed);
        Assert.Equal(new Mark(wheel.Node, 1), kit.Spots[0]);
        Assert.Same(wheel.Node, kit.Note!.Where);
        Assert.Same(wheelProbe, kit.Callbacks[0].Target);
        Assert.NotSame(kit.Route, copied.Route);
        Assert.NotSame(kit.ByName, copied.ByName);
        Assert.NotSame(kit.Spots, copied.Spots);
        Assert.NotSame(kit.Note, copied.Note);
        Assert.NotSame(kit.Note.Counts, copied.Note.Counts);
        Assert.NotSame(kit.Numbers, copied.Numbers);
        Assert.NotSame(kit.Jagged[0], copied.Jagged[0]);
        Assert.NotSame(kit.Callbacks, copied.Callbacks);
    }

    [Fact]
    public void A_copy_of_a_copy_points_into_itself()
    {
        var host = new HeadlessHost();
        var template = host.Runtime.CreateTemplate("kit");
        var wheel = host.Runtime.CreateObject("wheel", template.Node);
        // Arguments are evaluated from left to right, so the probe is added before GetComponent
        // looks for it. Here the wheel also fills the outside role, so all references lie within
        // the tree.
        template.AddComponent<Kit>().Fill(wheel.Node, wheel.AddComponent<Probe>(), wheel.Node, wheel.GetComponent<Probe>()!, new Shared());
        var first = host.Runtime.Instantiate(template);

        // The source is now an ordinary instance, not a template. Pointers left over from the
        // first copy would lead to the first wheel and fail the checks below.
        var second = host.Runtime.Instantiate(first);
        var copied = second.GetComponent<Kit>()!;
        Assert.Same(second.Node.GetChild(0), copied.Anchor);
        Assert.Equal(new Mark(second.Node.GetChild(0), 9), copied.Boxed);
        Assert.Same(second.Node.GetChild(0).SceneObject.GetComponent<Probe>(), copied.OnWheel!.Target);
    }

    internal readonly record struct Mark(Node? Where, int Value);

    internal sealed class Shared
    {
    }

    /// <summary>
    /// The interface marks the class for duplication, and its own node and list are then treated
    /// like a component's fields.
    /// </summary>
    internal sealed class Note : ICopiedWithTemplate
    {
        public Node? Where;
        public List<int> Counts = [];
    }

    internal abstract class KitBase : Component
    {
        /// <summary>
        /// Private to the base class, so a copier that looks just at the members Kit declares would
        /// miss it.
        /// </summary>
        private Node? anchor;

        public Node? Anchor => anchor;

        protected void SetAnchor(Node node) => anchor = node;
    }

    internal sealed class Kit : KitBase
    {
        /// <summary>
        /// The field is readonly, yet the copy must end up with a list of its own holding
        /// re-pointed callbacks.
        /// </summary>
        public readonly List<Action> Callbacks = [];
        public List<Node> Route = [];
        public Dictionary<string, Component> ByName = [];
        public Dictionary<Node, int> Steps = [];
        public Mark Spot;
        public Mark[] Spots = [];
        public object? Boxed;
        /// <summary>
        /// Declared as an interface while Fill stores a List, so the declared type alone doesn't
        /// tell how to copy it.
        /// </summary>
        public IList<Node>? Anything;
        public Note? Note;
        public Node[][] Jagged = [];
        public List<int> Numbers = [];
        public Shared? Shared;
        public Func<string>? OnWheel;
        public Action? Chain;

        public void Fill(Node wheel, Probe wheelProbe, Node outside, Probe outsideProbe, Shared shared)
        {
            Route = [wheel, outside];
            ByName = new() { ["wheel"] = wheelProbe, ["outside"] = outsideProbe };
            Steps = new() { [wheel] = 3 };
            Spot = new Mark(wheel, 7);
            Spots = [new Mark(wheel, 1), new Mark(outside, 2)];
            Boxed = new Mark(wheel, 9);
            Anything = new List<Node> { wheel };
            Note = new Note { Where = wheel, Counts = [4, 5] };
            SetAnchor(wheel);
            Jagged = [[wheel]];
            Numbers = [1, 2, 3];
            Shared = shared;
            OnWheel = wheelProbe.Describe;
            Callbacks.Add(() => { });
            // The lambda is gone again before the real callbacks are added, so two entries remain,
            // as the copy is expected to show.
            Callbacks.Clear();
            Callbacks.Add(wheelProbe.Touch);
            Callbacks.Add(outsideProbe.Touch);
            Chain = wheelProbe.Touch;
            Chain += outsideProbe.Touch;
        }
    }
}
