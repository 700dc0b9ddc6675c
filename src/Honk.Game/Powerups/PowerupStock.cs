using Honk.Engine.Storage;
using Honk.Game.Ui;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>
/// Where a counted powerup keeps its lock and stock in the preference store: 1 under its unlock key
/// once unlocked, and the number left under its count key. The stock's changes show on the
/// powerup's button.
/// </summary>
public sealed record PowerupStock(PowerupTypes Type, string UnlockKey, string CountKey)
{
    public static readonly PowerupStock Rainbow = new(PowerupTypes.Rainbow, PreferenceKeys.Rainbow, PreferenceKeys.RainbowCount);

    public static readonly PowerupStock Clown = new(PowerupTypes.Clown, PreferenceKeys.Clown, PreferenceKeys.ClownCount);

    /// <summary>The stored lock and count; an unlocked powerup's button shows the count.</summary>
    public (bool Unlocked, int Count) Read(PreferenceStore store, PowerupButtons? buttons)
    {
        var unlocked = store.GetInt(UnlockKey, 0) == 1;
        var count = store.GetInt(CountKey, 0);
        if (unlocked)
        {
            buttons?.ShowUnlocked(Type, count);
        }

        return (unlocked, count);
    }

    /// <summary>Unlocks with the default stock, on disk at once; false, changing nothing, when the powerup was unlocked before.</summary>
    public bool TryUnlock(PreferenceStore store, int defaultCount)
    {
        if (store.HasKey(UnlockKey))
        {
            return false;
        }

        store.SetInt(UnlockKey, 1);
        store.SetInt(CountKey, defaultCount);
        store.Flush();
        return true;
    }

    /// <summary>Stores the count left after a use and shows it.</summary>
    public void Used(PreferenceStore store, int count, PowerupButtons? buttons)
    {
        store.SetInt(CountKey, count);
        buttons?.ShowCount(Type, count);
    }

    /// <summary>Stores a refilled count on disk at once, so a stock paid for survives quitting, and shows it.</summary>
    public void Refill(PreferenceStore store, int count, PowerupButtons? buttons)
    {
        store.SetInt(CountKey, count);
        store.Flush();
        buttons?.ShowUnlocked(Type, count);
    }
}
