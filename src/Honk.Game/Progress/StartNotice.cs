using Honk.Engine;

namespace Honk.Game.Progress;

/// <summary>A word the host has for the player as the game starts (where the report of the run that crashed is), shown once on the first notification line there is, in the menu or a level.</summary>
public sealed class StartNotice
{
    private string? text;

    public static void Set(Runtime runtime, string notice)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Local<StartNotice>().text = notice;
    }

    /// <summary>The notice, once: null after it has been taken.</summary>
    public static string? Take(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var slot = runtime.Local<StartNotice>();
        var notice = slot.text;
        slot.text = null;
        return notice;
    }
}
