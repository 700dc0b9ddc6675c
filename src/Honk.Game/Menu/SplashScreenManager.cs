using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Menu;

/// <summary>
/// Ends the splash and picks the next scene: the first level on the first launch after
/// installation (the first-install mark is stored at once), the main menu on every later launch.
/// It shows the app-open ad when one loads, and moves on when the ad closes or fails to load — and
/// in any case after <see cref="AppOpenWaitSeconds"/> unless an ad is on screen, so a missing or
/// silent ad service never keeps the player waiting. The next scene is asked for once; an app-open
/// event that arrives after that is ignored.
/// </summary>
public sealed class SplashScreenManager : Component
{
    /// <summary>The title shows at least this long.</summary>
    public const float ShortestSeconds = 1.2f;

    /// <summary>The longest the splash waits for an app-open ad that never comes.</summary>
    public const float AppOpenWaitSeconds = 4f;

    private bool leaving;

    /// <summary>Whether the splash has asked for the next scene.</summary>
    public bool IsLeaving => leaving;

    protected override void OnEnable()
    {
        Listen(EventManager.OnAppOpenLoaded, OnAppOpenLoaded);
        Listen(EventManager.OnAppOpenLoadFailed, OnAppOpenLoadFailed);
        Listen(EventManager.OnAppOpenHidden, OnAppOpenHidden);
    }

    protected override void OnFirstRun() => StartRoutine(Waiting());

    public void OnAppOpenLoaded()
    {
        if (!leaving && !AdsCallingManager.ShowAppOpenAd())
        {
            LoadScene();
        }
    }

    public void OnAppOpenLoadFailed() => LoadScene();

    public void OnAppOpenHidden() => LoadScene();

    public static bool IsFirstTimeInstall() => GlobalDataManager.Instance.IsFirstTimeInstall;

    /// <summary>Asks for the scene after the splash, once.</summary>
    public void LoadScene()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        if (IsFirstTimeInstall())
        {
            GlobalDataManager.Instance.SaveFirstInstall(1);
            Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
        }
        else
        {
            Runtime.Scenes.LoadInBackground(SceneKeys.MainMenu);
        }
    }

    private IEnumerator<Wait> Waiting()
    {
        yield return Wait.Seconds(ShortestSeconds);
        if (!AdsCallingManager.IsAppOpenExpected())
        {
            LoadScene();
            yield break;
        }

        yield return Wait.Seconds(AppOpenWaitSeconds - ShortestSeconds);
        yield return Wait.Until(() => leaving || !AdsCallingManager.IsAppOpenShowing());
        LoadScene();
    }
}
