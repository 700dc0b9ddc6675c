using Honk.Engine;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Progress;

/// <summary>
/// The player's progress for the whole run: coins, the level to play next, the unlocked levels, the
/// first-run flag and the running scene's name, plus the three tuning records. Every setter of a
/// stored value writes the preference store and flushes it before it returns, so a value is on disk
/// once set.
/// <para>
/// The store loads once, when it first runs, and also on its first use if a scene controller reads
/// it before then (a gameplay scene opened directly runs its controllers' first runs in the same
/// frame), so no reader ever sees unloaded values.
/// </para>
/// </summary>
public sealed class GlobalDataManager : Singleton<GlobalDataManager>
{
    public bool CanShowAppOpen = true;

    public AdStrategyData AdStrategyData = new();

    public LevelBasedAdStrategy LevelBasedAdStrategy = new();

    public GameEconomy GameEconomy = new();

    private int totalCoins;
    private int currentLevelNo;
    private int totalUnlockedLevels;
    private string currentScene = "";
    private bool isFirstTimeInstall;
    private bool loaded;

    private PreferenceStore Store => Runtime.Preferences;

    protected override void OnFirstRun() => EnsureLoaded();

    public int GetTotalCoins()
    {
        EnsureLoaded();
        return totalCoins;
    }

    public void SetTotalCoins(int coins)
    {
        EnsureLoaded();
        totalCoins = coins;
        Write(GlobalStaticVariables.CoinsPref, coins);
    }

    public int GetCurrentLevelNo()
    {
        EnsureLoaded();
        return currentLevelNo;
    }

    public void SetCurrentLevelNo(int levelNo)
    {
        EnsureLoaded();
        currentLevelNo = levelNo;
        Write(GlobalStaticVariables.CurrentLevelPref, levelNo);
    }

    public int GetTotalUnlockedLevels()
    {
        EnsureLoaded();
        return totalUnlockedLevels;
    }

    public void SetTotalUnlockeLevels(int levelNo)
    {
        EnsureLoaded();
        totalUnlockedLevels = levelNo;
        Write(GlobalStaticVariables.TotalUnlockedLevelPref, levelNo);
    }

    public bool IsFirstTimeInstall()
    {
        EnsureLoaded();
        return isFirstTimeInstall;
    }

    /// <summary>Stores the first-install key; the flag of this run stays as it was read.</summary>
    public void SetIsFirstTimeInstall(int state)
    {
        EnsureLoaded();
        Write(GlobalStaticVariables.FirstInstallPref, state);
    }

    public string GetCurrentScene() => currentScene;

    public void SetCurrentScene(string scene) => currentScene = scene;

    public bool GetCanShowAppOpen() => CanShowAppOpen;

    public void SetCanShowAppOpen(bool state) => CanShowAppOpen = state;

    /// <summary>After new tuning arrived: the coin balance, defaulting to the tuned starting coins while none was ever stored.</summary>
    public void OnRemoteDataFetched()
    {
        EnsureLoaded();
        totalCoins = Store.GetInt(GlobalStaticVariables.CoinsPref, GameEconomy.DefaultGameCoins);
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        Runtime.Log.DiagnosticsEnabled = false;
        isFirstTimeInstall = Store.GetInt(GlobalStaticVariables.FirstInstallPref, 0) == 0;
        currentLevelNo = Store.GetInt(GlobalStaticVariables.CurrentLevelPref, 1);
        totalUnlockedLevels = Store.GetInt(GlobalStaticVariables.TotalUnlockedLevelPref, 1);
        totalCoins = Store.GetInt(GlobalStaticVariables.CoinsPref, 0);
    }

    private void Write(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }
}
