/*
 * Checks how a signal keeps its handlers: which registration a removal takes, which handlers a
 * raise reaches when the list changes underneath it, and how a component's registrations follow
 * its enabled state. The first three tests write to a list of heard lines whose order is the
 * evidence. The last two use a nested listener component that registers when enabled and relies on
 * the engine to remove the registration when it is disabled.
 */
using Honk.Engine.Events;
using Honk.Engine.Hosting;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

public sealed class SignalTests
{
    [Fact]
    public void Removing_takes_away_the_last_registration_and_ignores_a_handler_never_added()
    {
        var signal = new Signal<string>();
        var heard = new List<string>();
        void A(string s) => heard.Add("a" + s);
        void B(string s) => heard.Add("b" + s);
        signal.Add(A);
        signal.Add(B);
        signal.Add(A);
        // The list is A, B, A. Taking the last leaves A, B and so a1, b1; taking the first would
        // give b1, a1.
        signal.Remove(A);
        signal.Remove(_ => { });
        signal.Raise("1");
        Assert.Equal(["a1", "b1"], heard);
        Assert.Equal(2, signal.HandlerCount);
    }

    [Fact]
    public void A_raise_walks_the_handlers_registered_when_it_began()
    {
        var signal = new Signal<int, int>();
        var heard = new List<string>();
        void Late(int a, int b) => heard.Add($"late {a + b}");
        void Early(int a, int b)
        {
            heard.Add($"early {a * b}");
            // Late joins and Early leaves during the first raise, which still goes on to the
            // second handler but not to Late. The next raise has the second handler and then Late:
            // 5 - 1 = 4 and 5 + 1 = 6.
            signal.Add(Late);
            signal.Remove(Early);
        }

        signal.Add(Early);
        signal.Add((a, b) => heard.Add($"second {a - b}"));
        signal.Raise(3, 2);
        signal.Raise(5, 1);
        Assert.Equal(["early 6", "second 1", "second 4", "late 6"], heard);
    }

    [Fact]
    public void A_handler_removed_during_a_raise_is_heard_by_the_raises_begun_before_and_not_by_those_begun_after()
    {
        var signal = new Signal<int>();
        var heard = new List<string>();
        void Gone(int depth) => heard.Add($"gone {depth}");
        void First(int depth)
        {
            heard.Add($"first {depth}");
            if (depth == 0)
            {
                // The raise at depth 1 reaches Gone, the one at depth 2 follows the removal and
                // doesn't. Control then returns to the raise at depth 0, begun before the removal,
                // so "gone 0" comes after "first 2".
                signal.Raise(1);
                signal.Remove(Gone);
                signal.Raise(2);
            }
        }

        signal.Add(First);
        signal.Add(Gone);
        signal.Raise(0);
        signal.Raise(3);
        Assert.Equal(["first 0", "first 1", "gone 1", "first 2", "gone 0", "first 3"], heard);
        Assert.Equal(1, signal.HandlerCount);
    }

    [Fact]
    public void A_component_listens_while_enabled_and_its_registrations_end_with_the_disable()
    {
        var host = new HeadlessHost();
        var signal = new Signal();
        var listener = host.Runtime.CreateObject("listener").AddComponent<Listener>();
        listener.Target = signal;
        // Target was null while AddComponent ran, so nothing was registered then. Turning the
        // component off and on runs OnEnable again with the target set.
        listener.Enabled = false;
        listener.Enabled = true;
        signal.Raise();
        Assert.Equal(1, listener.Heard);
        listener.SceneObject.SetActive(false);
        signal.Raise();
        Assert.Equal(1, listener.Heard);
        Assert.Equal(0, signal.HandlerCount);
        listener.SceneObject.SetActive(true);
        signal.Raise();
        // One more than before: the re-enable registered the handler once, and no older
        // registration was left to count twice.
        Assert.Equal(2, listener.Heard);
    }

    [Fact]
    public void Listening_while_disabled_is_refused_so_no_registration_outlives_its_component()
    {
        var host = new HeadlessHost();
        var signal = new Signal();
        var listener = host.Runtime.CreateObject("listener").AddComponent<Listener>();
        listener.Enabled = false;
        Assert.Throws<InvalidOperationException>(() => listener.ListenNow(signal));
        Assert.Equal(0, signal.HandlerCount);
    }

    private sealed class Listener : Component
    {
        public Signal? Target;

        public int Heard;

        /// <summary>
        /// Calls Listen whatever the enabled state, which lets the test reach the refusal.
        /// </summary>
        public void ListenNow(Signal signal) => Listen(signal, Hear);

        protected internal override void OnEnable()
        {
            if (Target is not null)
            {
                Listen(Target, Hear);
            }
        }

        private void Hear() => Heard++;
    }
}
