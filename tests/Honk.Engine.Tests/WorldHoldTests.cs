/*
 * Runs a headless host frame by frame and checks what an overlay's hold stops and what it lets
 * through. A hold comes either from a holder object passed to Take and Release or from a condition
 * given to When. The first test follows time through a hold, the second compares the two kinds of
 * holder, and the last two try the pointer, the back key and the focus. Canvas and Button build
 * the small interfaces those two need; AboveHold marks the canvas that stays usable, and clicks
 * are logged by button name.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Engine.Tests;

/// <summary>An overlay's hold on the world: scaled time stands still beneath it and only the overlays take input.</summary>
public sealed class WorldHoldTests
{
    /// <summary>
    /// Never ends by itself. Each pass waits one scaled second and then logs the frame number,
    /// which keeps counting during a hold, so held time shows up as a gap between entries.
    /// </summary>
    private static IEnumerator<Wait> Ticking(List<long> log, GameTime time)
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            log.Add(time.FrameCount);
        }
    }

    [Fact]
    public void While_held_scaled_time_routines_delayed_calls_and_tweens_stand_still_and_the_time_scale_is_left_alone()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var owner = runtime.CreateObject("owner").AddComponent<Probe>();
        var seconds = new List<long>();
        owner.StartRoutine(Ticking(seconds, host.Time));
        var called = false;
        // At half speed 1.5 scaled seconds take three real ones. One passes before the hold, so
        // the call is still pending there and comes due two seconds after the release.
        owner.Invoke(() => called = true, 1.5f);
        var node = runtime.CreateObject("mover").Node;
        runtime.Tweens.Move(node, new Vector3(10f, 0f, 0f), 2f);
        runtime.Time.TimeScale = 0.5f;
        host.RunFor(1);
        var scaledBefore = host.Time.Time;
        var x = node.Position.X;

        var overlay = new object();
        runtime.Hold.Take(overlay);
        host.RunFor(5);
        Assert.Equal(scaledBefore, host.Time.Time);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.True(host.Time.UnscaledDeltaTime > 0f);
        Assert.True(host.Time.IsHeld);
        Assert.Equal(0.5f, host.Time.TimeScale);
        Assert.Equal(x, node.Position.X);
        Assert.Empty(seconds);
        Assert.False(called);

        runtime.Hold.Release(overlay);
        host.RunFor(3);
        // Half speed: one scaled second every 120 frames, not counting the 300 held ones.
        Assert.True(called);
        // At 60 frames a second, 60 frames ran before the hold, 300 during it and 60 after it by
        // frame 420; the next 120 end at 540. The four unheld seconds at scale 0.5 give 2.0 scaled
        // seconds.
        Assert.Equal([420L, 540L], seconds);
        Assert.Equal(2.0, host.Time.Time, 6);
    }

    [Fact]
    public void A_condition_holds_the_world_exactly_while_it_is_true_and_each_holder_holds_once()
    {
        var runtime = new HeadlessHost().Runtime;
        var adOnScreen = false;
        runtime.Hold.When(() => adOnScreen);
        Assert.False(runtime.Hold.IsHeld);
        adOnScreen = true;
        // No frame runs between the change and this check, so the condition has to be evaluated
        // when IsHeld is read.
        Assert.True(runtime.Hold.IsHeld);
        adOnScreen = false;

        var dialog = new object();
        runtime.Hold.Take(dialog);
        // Holders are not counted by the number of calls: after two takes by the same object, one
        // release ends its hold.
        runtime.Hold.Take(dialog);
        runtime.Hold.Release(dialog);
        Assert.False(runtime.Hold.IsHeld);
    }

    [Fact]
    public void While_held_a_press_reaches_only_the_overlay_canvas_and_never_the_world()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var clicks = new List<string>();
        var game = Canvas(runtime, "Game", 0, aboveHold: false);
        var underneath = Button(runtime, game, "Underneath", clicks);
        var overlay = Canvas(runtime, "Overlay", 100, aboveHold: true);
        var close = Button(runtime, overlay, "Close", clicks);
        // Replaces the full stretch with a 50 by 50 corner, so the tap at (25, 25) hits Close and
        // the one at (300, 500) misses it and lands where Underneath lies.
        close.SceneObject.GetComponent<UiRect>()!.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(50f, 50f), Vector2.Zero);
        var cell = runtime.CreateObject("Cell");
        cell.AddComponent<BoxCollider>().Size = new Vector2(1f, 1f);
        var presses = cell.AddComponent<PressCounter>();

        var held = true;
        runtime.Hold.When(() => held);
        host.Step();
        Tap(runtime, new Vector2(300f, 500f), Vector2.Zero);
        Tap(runtime, new Vector2(25f, 25f), Vector2.Zero);
        runtime.Pointer.PressObject(cell);
        runtime.Pointer.ReleaseObject();
        Assert.Equal(["Close"], clicks);
        Assert.Equal(0, presses.Count);

        held = false;
        overlay.SetActive(false);
        Tap(runtime, new Vector2(300f, 500f), new Vector2(5f, 5f));
        runtime.Pointer.PressObject(cell);
        Assert.Equal(["Close", "Underneath"], clicks);
        Assert.Equal(1, presses.Count);
        Assert.NotNull(underneath);
    }

    [Fact]
    public void While_held_the_back_key_and_the_keyboard_focus_stay_with_the_overlay()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var clicks = new List<string>();
        var backs = new List<string>();
        runtime.Ui.BackPressed.Add(() => backs.Add("scene"));
        var game = Canvas(runtime, "Game", 0, aboveHold: false);
        var pausePanel = runtime.CreateObject("Pause", game.Node);
        pausePanel.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        pausePanel.AddComponent<UiModal>().OnBack = () => backs.Add("pause panel");
        Button(runtime, pausePanel, "Resume", clicks);
        var overlay = Canvas(runtime, "Overlay", 100, aboveHold: true);
        var ad = runtime.CreateObject("Ad", overlay.Node);
        ad.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        var adModal = ad.AddComponent<UiModal>();
        Button(runtime, ad, "Close", clicks);

        runtime.Hold.Take(ad);
        runtime.Ui.Layout();
        runtime.Ui.Back();
        // The ad's modal has no handler yet, and the key is still swallowed rather than passed
        // down to the pause panel or the scene.
        Assert.Empty(backs);
        adModal.OnBack = () => backs.Add("ad");
        runtime.Ui.Back();
        runtime.Ui.Focus.Next();
        runtime.Ui.Focus.Press();
        Assert.Equal(["ad"], backs);
        Assert.Equal(["Close"], clicks);
        Assert.True(runtime.Ui.Focus.IsOnUsableButton);

        ad.SetActive(false);
        runtime.Hold.Release(ad);
        runtime.Ui.Layout();

        // The ring left on the closed overlay's button no longer counts as a focus to press.
        Assert.True(runtime.Ui.Focus.IsVisible);
        Assert.False(runtime.Ui.Focus.IsOnUsableButton);
        runtime.Ui.Back();
        // The panel's handler only logs, so the panel is closed by hand before the next Back can
        // fall through to the scene.
        pausePanel.SetActive(false);
        runtime.Ui.Layout();
        runtime.Ui.Back();
        Assert.Equal(["ad", "pause panel", "scene"], backs);
    }

    private static SceneObject Canvas(Runtime runtime, string name, int order, bool aboveHold)
    {
        var canvas = runtime.CreateObject(name);
        var component = canvas.AddComponent<UiCanvas>();
        component.SortOrder = order;
        component.AboveHold = aboveHold;
        return canvas;
    }

    /// <summary>
    /// The button fills its parent and blocks the pointer, so where two of them overlap, canvas
    /// order and the hold decide which one is clicked.
    /// </summary>
    private static UiButton Button(Runtime runtime, SceneObject parent, string name, List<string> clicks)
    {
        var obj = runtime.CreateObject(name, parent.Node);
        obj.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        obj.AddComponent<UiImage>().BlocksPointer = true;
        var button = obj.AddComponent<UiButton>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    private sealed class PressCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnPointerDown() => Count++;
    }

    /// <summary>
    /// A whole click at one canvas point with no frame in between; only the press carries a world
    /// point.
    /// </summary>
    private static void Tap(Runtime runtime, Vector2 canvas, Vector2 world)
    {
        runtime.Pointer.Press(canvas, world);
        runtime.Pointer.Release(canvas);
    }
}
