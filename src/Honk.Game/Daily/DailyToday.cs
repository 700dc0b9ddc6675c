using Honk.Engine;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Daily;

/// <summary>
/// Today's level for a runtime: the level kept in the daily file when it was made for today, or else
/// made in the background (on every core but one, so the menu's frames go on) and kept once made.
/// The menu looks at it each frame (<see cref="Poll"/> reads one field and makes nothing until the
/// level is ready), says what today holds on its DAILY button, and plays it as a side play whose
/// results the record keeps. The date is the player's own, from the game's clock.
/// </summary>
public sealed class DailyToday
{
    private DailyRecord? record;
    private Task<DailyPuzzle?>? making;
    private CancellationTokenSource? cancel;

    /// <summary>The day the level is for (or is being made for); none before the first look.</summary>
    public DateOnly? Date { get; private set; }

    /// <summary>Today's level once it is ready.</summary>
    public LevelDefinition? Level { get; private set; }

    /// <summary>The day whose recipe made the level (the nearest proven day, when today's could not be proven).</summary>
    public DateOnly MadeFor { get; private set; }

    /// <summary>Neither today nor a day near it yielded a proven level.</summary>
    public bool Failed { get; private set; }

    public bool IsMaking => making is not null;

    /// <summary>
    /// Whether the menu makes today's level as soon as it opens (the window's game does); otherwise
    /// it is made when DAILY is pressed, so a headless game or a test never starts the work unasked.
    /// </summary>
    public bool MakesAhead { get; set; }

    public static DailyToday Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Local<DailyToday>();
    }

    /// <summary>The player's date now, by the game's clock.</summary>
    public static DateOnly Today(Runtime runtime) => DateOnly.FromDateTime(runtime.Clock.GetLocalNow().DateTime);

    public DailyRecord Record(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.Preferences;
        return record ??= new DailyRecord(runtime.DataFolder, runtime.Log, store.Folder is null || store.HoldsFolder);
    }

    /// <summary>Makes sure today's level is ready or on its way: kept, or being made (when <paramref name="make"/>, or <see cref="MakesAhead"/>).</summary>
    public void Ensure(Runtime runtime, bool make = false)
    {
        var today = Today(runtime);
        if (Date == today && (Level is not null || making is not null || Failed || !(make || MakesAhead)))
        {
            return;
        }

        cancel?.Cancel();
        (Date, Level, Failed, making) = (today, null, false, null);
        if (Record(runtime).KeptLevel(today) is { } kept)
        {
            try
            {
                Level = LevelLoader.Parse(DailyLevel.FileName(today), kept.Text);
                MadeFor = kept.MadeFor;
                return;
            }
            catch (LevelFileException damaged)
            {
                runtime.Log.Warn($"The daily level kept for {DailyRecipe.Text(today)} cannot be read ({damaged.Message}); it is made again.");
            }
        }

        if (!make && !MakesAhead)
        {
            return;
        }

        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        var cores = Math.Max(1, Environment.ProcessorCount - 1);
        making = Task.Factory.StartNew(() => DailyLevel.Make(today, cores, token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Takes the level once it is made (keeping it in the daily file); true on the frame it became ready or failed.</summary>
    public bool Poll(Runtime runtime)
    {
        if (making is not { IsCompleted: true } done)
        {
            return false;
        }

        making = null;
        if (done.IsCompletedSuccessfully && done.Result is { } puzzle && Date is { } date && puzzle.Date == date)
        {
            (Level, MadeFor) = (puzzle.Level, puzzle.MadeFor);
            Record(runtime).KeepLevel(date, puzzle.MadeFor, puzzle.Text);
            runtime.Log.Info($"Daily level of {DailyRecipe.Text(date)} made" + (puzzle.MadeFor == date ? "." : $" from {DailyRecipe.Text(puzzle.MadeFor)}'s recipe."));
        }
        else if (!done.IsCanceled)
        {
            Failed = true;
            runtime.Log.Warn($"No daily level could be proven for {(Date is { } d ? DailyRecipe.Text(d) : "today")}" + (done.Exception is { } error ? $": {error.InnerException?.Message}" : "."));
        }

        return true;
    }

    /// <summary>What the DAILY button says of today.</summary>
    public string Line(Runtime runtime)
    {
        var today = Today(runtime);
        var record = Record(runtime);
        var streak = record.Streak(today);
        var days = streak == 1 ? "1-day streak" : $"{streak}-day streak";
        if (record.Of(today) is { Won: true } won)
        {
            return new string('★', won.Stars) + " done • " + days;
        }

        if (Level is null)
        {
            return Failed ? "Not ready today" : IsMaking ? "Making today's level…" : "Press for today's level";
        }

        return streak > 0 ? "Keep your " + days : "Today's level is ready";
    }

    /// <summary>Today's level as a side play: Home returns to the menu, and each play's result is kept.</summary>
    public SidePlay? Play(Runtime runtime)
    {
        if (Level is not { } level || Date is not { } date)
        {
            return null;
        }

        var record = Record(runtime);
        return new SidePlay(level, SidePlayKind.Daily, SceneKeys.MainMenu) { Finished = outcome => record.Record(date, outcome) };
    }
}
