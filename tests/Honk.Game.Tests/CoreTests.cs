/*
 * Pins down the base the game rests on: stored enumeration values and keys, fresh progress, events
 * and the two kinds of singleton. Events and instances are reached through static members but
 * belong to the current runtime, and making a HeadlessHost makes its runtime current. Each test
 * that uses them therefore creates its own host first, even when it discards it. The small
 * components at the end exist to be counted, marked and duplicated.
 */
using Honk.Engine.Hosting;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;

namespace Honk.Game.Tests;

public sealed class CoreTests
{
    [Fact]
    public void Stored_enumeration_values_and_text_forms_keep_their_data_format()
    {
        // These numbers and names are the data format, so reordering or renaming a member would
        // change what existing data means. The tutorial key, for one, is built from the member's
        // name.
        Assert.Equal(4, (int)Direction.None);
        Assert.Equal(0, (int)Direction.Right);
        Assert.Equal(11, (int)VehicleName.Taxi);
        Assert.Equal(10, (int)VehicleName.TowTruck);
        Assert.Equal(6, (int)LevelObjectives.CollectAndTransport);
        Assert.Equal(10, (int)GamePlayPanelTypes.Rateus);
        Assert.Equal("PowerUp_TowTruck", CurrentScreen.PowerUp_TowTruck.ToString());
        Assert.Equal("TowTruck", PowerupTypes.TowTruck.ToString());
        Assert.Equal("RainbowTutorial", PreferenceKeys.PowerupTutorial(PowerupTypes.Rainbow));
        Assert.Equal("level12", PreferenceKeys.LevelUnlocked(12));
        // Right is 0, the value an unset Direction field would have, while None is 4. Each of
        // these classes must set None itself, or a new cell, button or vehicle would seem to face
        // right.
        Assert.Equal(Direction.None, new Cell().Direction);
        Assert.Equal(Direction.None, new DirectionButton().Direction);
        Assert.Equal(Direction.None, new Vehicle().VehicleDirection);
    }

    [Fact]
    public void A_fresh_store_starts_at_level_one_with_one_unlocked_and_no_coins()
    {
        var host = new HeadlessHost();
        var store = GlobalDataManager.Instance;
        Assert.Equal(1, store.CurrentLevel);
        Assert.Equal(1, store.UnlockedLevels);
        Assert.Equal(0, store.Coins);
        Assert.True(store.IsFirstTimeInstall);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PreferenceKeys.CurrentLevel, 1));
    }

    [Fact]
    public void Raising_with_no_handler_does_nothing_and_handlers_run_in_registration_order_with_nested_raises_inside()
    {
        _ = new HeadlessHost();
        // Nothing is registered yet, so this passes just by not throwing.
        EventManager.OnNextMove.Raise();
        var order = new List<string>();
        EventManager.OnLevelComplete.Add(() => order.Add("complete"));
        EventManager.OnNextMove.Add(() =>
        {
            order.Add("first");
            EventManager.OnLevelComplete.Raise();
            order.Add("first after nested");
        });
        EventManager.OnNextMove.Add(() => order.Add("second"));
        EventManager.OnNextMove.Raise();
        // A nested raise runs to its end inside the handler that made it, so "complete" falls
        // between the two entries of the first handler and ahead of the second.
        Assert.Equal(["first", "complete", "first after nested", "second"], order);
    }

    [Fact]
    public void A_component_enabled_disabled_and_enabled_again_hears_each_raise_once()
    {
        var host = new HeadlessHost();
        var listener = host.Runtime.CreateObject("listener").AddComponent<Listener>();
        // Without removal on disable, the second enable would register Hear twice and one raise
        // would count 2. Deactivating the whole object must silence the component as well.
        listener.Enabled = false;
        listener.Enabled = true;
        EventManager.OnNextMove.Raise();
        Assert.Equal(1, listener.Heard);
        listener.SceneObject.SetActive(false);
        EventManager.OnNextMove.Raise();
        Assert.Equal(1, listener.Heard);
    }

    [Fact]
    public void Separate_runtimes_never_hear_each_other()
    {
        var first = new HeadlessHost();
        var heard = 0;
        EventManager.OnNextMove.Add(() => heard++);
        // The second host is now current, so the next raise goes to its events and heard stays 0.
        // Only the raise after MakeCurrent reaches the handler, giving 1; shared events would give
        // 2.
        _ = new HeadlessHost();
        EventManager.OnNextMove.Raise();
        first.Runtime.MakeCurrent();
        EventManager.OnNextMove.Raise();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Instance_creates_one_object_named_after_the_class_and_a_later_duplicate_destroys_itself()
    {
        var host = new HeadlessHost();
        var created = Sample.Instance;
        Assert.Equal("Sample", created.SceneObject.Name);
        Assert.Same(created, Sample.Instance);
        // Marks this instance, so that the later check for 7 shows its state survived the scene
        // load and the duplicate.
        created.Gathered = 7;

        host.Runtime.Scenes.Register("Again", _ => host.Runtime.CreateObject("copy").AddComponent<Sample>());
        host.Runtime.Scenes.LoadNow("Again");
        // The duplicate removes itself during the frame, so a step is needed before looking for
        // it.
        host.Step();

        Assert.Same(created, Sample.Instance);
        Assert.Equal(7, Sample.Instance.Gathered);
        Assert.Single(host.Runtime.Scenes.Survivors.Roots, r => r.Name == "Sample");
        Assert.DoesNotContain(host.Runtime.Scenes.Active.Roots, r => r.Name == "copy" && r.Exists());
    }

    [Fact]
    public void Two_singletons_in_one_scene_keep_the_first_and_a_destroyed_instance_counts_as_absent()
    {
        var host = new HeadlessHost();
        var first = host.Runtime.CreateObject("a").AddComponent<Sample>();
        var second = host.Runtime.CreateObject("b").AddComponent<Sample>();
        host.Step();
        Assert.True(first.Exists());
        Assert.False(second.Exists());
        // A destroyed component is still an object in memory, so Instance must test whether it
        // exists, not only whether it is null, before making a replacement.
        host.Runtime.Destroy(first.SceneObject);
        host.Step();
        var replacement = Sample.Instance;
        Assert.NotSame(first, replacement);
        Assert.True(replacement.Exists());
    }

    [Fact]
    public void A_scene_singleton_dies_with_its_scene_and_the_next_scene_s_first_registers()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("S", _ => host.Runtime.CreateObject("holder").AddComponent<SceneSample>());
        // Loading the same scene again destroys the first holder. The new one must then be able to
        // register, not be taken for a duplicate of the dead one.
        host.Runtime.Scenes.LoadNow("S");
        var first = SceneSample.Instance;
        host.Runtime.Scenes.LoadNow("S");
        var second = SceneSample.Instance;
        Assert.False(first.Exists());
        Assert.True(second.Exists());
        Assert.NotSame(first, second);
    }

    private sealed class Listener : Component
    {
        public int Heard;

        /// <summary>
        /// Listen ties the handler to this component's enabled state, which is why no matching
        /// removal is written here.
        /// </summary>
        protected override void OnEnable() => Listen(EventManager.OnNextMove, Hear);

        private void Hear() => Heard++;
    }

    private sealed class Sample : Singleton<Sample>
    {
        public int Gathered;
    }

    private sealed class SceneSample : SingletonScene<SceneSample>
    {
    }
}
