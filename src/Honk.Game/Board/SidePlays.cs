using Honk.Engine;
using Honk.Game.Core;
using Honk.Game.Progress;

namespace Honk.Game.Board;

/// <summary>
/// The side play under way in a runtime (<see cref="SidePlay"/>), if any. Starting one puts the
/// player's progress on a scratch copy (<see cref="Engine.Storage.PreferenceStore.BeginScratch"/>)
/// on which the level is level 1 of one; the gameplay scene loaded next plays it (the caller loads
/// it, at once or behind its loading screen), and the scene may
/// restart it as often as the player likes. It ends when any other scene loads: the player's coins,
/// levels, stars and powerups are then exactly as they were, whatever the side play did with them.
/// </summary>
public sealed class SidePlays
{
    private bool listening;
    private int levelCount;
    private Replay.GameplayDriver? driver;

    /// <summary>The side play under way, or none.</summary>
    public SidePlay? Current { get; private set; }

    public static SidePlays Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Local<SidePlays>();
    }

    /// <summary>Whether the calling thread's runtime is playing a side play (what the level's analytics and ads ask).</summary>
    public static bool IsOn => RuntimeLocal<SidePlays>.ValueIfMade?.Current is not null;

    /// <summary>The one driver that plays a watched win's steps in this runtime (a driver listens to the bus for the runtime's life).</summary>
    public Replay.GameplayDriver Driver(Runtime runtime) => driver ??= new Replay.GameplayDriver(runtime);

    /// <summary>Starts a side play: the scratch copy, for the gameplay scene the caller loads next.</summary>
    public void Start(Runtime runtime, SidePlay play)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(play);
        if (!listening)
        {
            listening = true;
            runtime.Scenes.SceneLoaded.Add(scene =>
            {
                if (scene.Name != SceneKeys.Gameplay)
                {
                    End(runtime);
                }
            });
        }

        var store = runtime.Preferences;
        var progress = GlobalDataManager.Instance;
        if (Current is null)
        {
            levelCount = progress.LevelCount;
            store.BeginScratch();
        }

        Current = play;
        store.SetInt(PreferenceKeys.CurrentLevel, 1);
        store.SetInt(PreferenceKeys.TotalUnlockedLevels, 1);
        progress.ReadAgain();
    }

    private void End(Runtime runtime)
    {
        if (Current is null)
        {
            return;
        }

        Current = null;
        runtime.Preferences.EndScratch();
        var progress = GlobalDataManager.Instance;
        progress.ReadAgain();
        progress.LevelCount = levelCount;
    }
}
