using System.Globalization;
using System.Text.Json;
using Honk.Engine.Logging;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Game.Tutorials;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Game.Replay;

/// <summary>
/// Plays a level headless from a list of steps and prints the outcome as one JSON object. Exit code
/// 0 for a finished replay, 2 for a bad argument, a bad level file or a forced car kind the level
/// does not use (one line on standard error, its echoes escaped), 3 when a
/// move has not settled after 600 s of game time. It never touches the player's real progress: its
/// preferences are kept in memory and discarded. It plays without outside services unless
/// <c>--services</c> names a preset: then the stand-ins run in memory, and with <c>instant</c> ads
/// fill at once and close themselves once watched, so the rewarded-video choices can be replayed.
/// The outcome lists the full-screen ads shown and the step after which each showed, so the ad
/// cadence and the gap between ads can be checked from the command line.
/// </summary>
public static class ReplayCommand
{
    public const double SettleSeconds = 600;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ReplayOptions options;
        IReadOnlyList<LevelDefinition> levels;
        int number;
        try
        {
            options = ReplayOptions.Parse(args);
            if (options.Help)
            {
                output.Write(ReplayOptions.HelpText);
                return 0;
            }

            (levels, number) = ResolveLevel(options.Level);
            CheckForcedKinds(options.Steps, levels[number - 1]);
        }
        catch (Exception error) when (error is FormatException or LevelFileException)
        {
            errors.WriteLine($"replay: {SafeText.OneLine(error.Message)}");
            return 2;
        }

        var preferences = new Dictionary<string, int>(options.Preferences, StringComparer.Ordinal)
        {
            [PreferenceKeys.CurrentLevel] = number,
        };
        preferences.TryAdd(PreferenceKeys.TotalUnlockedLevels, number);
        using var services = options.Services is { } preset ? ReplayServices(preset, options.Seed) : null;
        var game = new HeadlessGame(levels, options.Seed, preferences, beforeScene: services is null ? null : () => Connect(services));
        var applied = 0;
        var ads = new List<(AdPlacement Kind, int After)>();
        AdsManagerWrapper.Registered?.Shown.Add(kind => ads.Add((kind, applied)));

        // The level on screen: the one replayed, or the one a NEXT went on to (the stored number runs ahead at a win).
        var playing = number;
        EventManager.OnLevelStart.Add(_ => playing = game.Game.LevelManager?.CurrentLevelNumber ?? playing);
        if (!game.RunUntilSettled(SettleSeconds))
        {
            errors.WriteLine("replay: the level never opened its first move");
            return 3;
        }

        var refused = new List<string>();
        foreach (var step in options.Steps)
        {
            if (step.Kind == ReplayStepKind.Tap && game.Button(step.Direction, step.Line) is null)
            {
                errors.WriteLine($"replay: '{SafeText.OneLine(step.Text)}': the level has no line {step.Line} for that direction");
                return 2;
            }

            applied++;
            if (playing >= 1 && playing <= levels.Count && ForcedKindProblem(step, levels[playing - 1]) is { } problem)
            {
                errors.WriteLine($"replay: {SafeText.OneLine(problem)}");
                return 2;
            }

            if (!ReplaySteps.Apply(game, step))
            {
                refused.Add(step.Text);
            }

            if (step.Kind == ReplayStepKind.Wait)
            {
                game.Host.RunFor(step.Seconds);
            }

            if (!game.RunUntilSettled(SettleSeconds))
            {
                errors.WriteLine($"replay: the move after '{SafeText.OneLine(step.Text)}' did not settle within {SettleSeconds.ToString(CultureInfo.InvariantCulture)} s of game time");
                return 3;
            }
        }

        Write(output, game, playing, refused, ads, options.Steps);
        return 0;
    }

    /// <summary>The stand-ins with a preset over their defaults, kept in memory: a replay reads and writes none of the player's files.</summary>
    private static LocalServices ReplayServices(ServicePreset preset, int seed)
    {
        var log = new GameLog();
        return new LocalServices(new ServiceSettings().With(preset), null, new ServiceLoop(log), seed, TimeProvider.System, log);
    }

    /// <summary>A replay has no player to ask: where the question would be asked it plays as one who said no (ads shown, not personalised; nothing recorded).</summary>
    private static void Connect(LocalServices services)
    {
        var runtime = Engine.Runtime.Current;
        GameServices.Of(runtime).Use(runtime, services);
        if (services.Consent.MustAsk)
        {
            GameServices.Of(runtime).AnswerConsent(false);
        }
    }

    private static (IReadOnlyList<LevelDefinition> Levels, int Number) ResolveLevel(string level)
    {
        if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            if (number < 1 || number > LevelCatalog.ShippedCount)
            {
                throw new FormatException($"there is no level {number}; the game has levels 1 to {LevelCatalog.ShippedCount}");
            }

            // Only the level played is read: a replay keeps no progress, so the others need no check.
            return (new LevelsOnDemand(ContentFolder.Levels, LevelCatalog.ShippedCount), number);
        }

        if (!File.Exists(level))
        {
            throw new FormatException($"'{level}' is neither a level number nor a level file");
        }

        return ([LevelLoader.LoadFile(level)], 1);
    }

    /// <summary>
    /// A tap may force only a kind the level uses: any other would drive a car the level never tracks.
    /// Checked before anything is played for the steps up to the first NEXT; the steps after one are
    /// checked against the level they reach, as they come.
    /// </summary>
    private static void CheckForcedKinds(IReadOnlyList<ReplayStep> steps, LevelDefinition level)
    {
        foreach (var step in steps)
        {
            if (step.Kind == ReplayStepKind.Next)
            {
                return;
            }

            if (ForcedKindProblem(step, level) is { } problem)
            {
                throw new FormatException(problem);
            }
        }
    }

    private static string? ForcedKindProblem(ReplayStep step, LevelDefinition level)
        => step.Vehicle is { } kind && !level.Vehicles.Contains(kind)
            ? $"'{step.Text}': the level does not use {kind}; it uses {string.Join(", ", level.Vehicles)}"
            : null;

    private static void Write(TextWriter output, HeadlessGame game, int number, List<string> refused, List<(AdPlacement Kind, int After)> ads, IReadOnlyList<ReplayStep> steps)
    {
        var store = GlobalDataManager.Instance;
        using var buffer = new MemoryStream();
        // The outcome is read by people and scripts, never embedded in a page, so board arrows stay as they are.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("level", number);
            json.WriteString("result", game.Result.ToString());
            json.WriteNumber("movesLeft", game.MovesLeft);
            json.WriteNumber("propsCollected", game.PropsCollected);
            json.WriteNumber("propGoal", game.Level?.TotalPropCount ?? 0);
            json.WriteNumber("coins", store.Coins);
            json.WriteNumber("currentLevel", store.CurrentLevel);
            json.WriteNumber("unlockedLevels", store.UnlockedLevels);
            Strings(json, "refused", refused);
            Strings(json, "notifications", game.Game.UIManager?.Notifications.Shown ?? []);
            Strings(json, "panels", OpenPanels(game));
            Strings(json, "board", game.Level is { } level ? BoardSnapshot.Take(level) : []);
            WriteTutorial(json, game.Level?.Tutorial);
            WriteAds(json, ads, steps);
            json.WriteEndObject();
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>The full-screen ads shown, in order: each one's kind and the step after which it showed (its number from 1, 0 before the first step, and its text).</summary>
    private static void WriteAds(Utf8JsonWriter json, List<(AdPlacement Kind, int After)> ads, IReadOnlyList<ReplayStep> steps)
    {
        json.WriteStartArray("ads");
        foreach (var (kind, after) in ads)
        {
            json.WriteStartObject();
            json.WriteString("kind", KindName(kind));
            json.WriteNumber("after", after);
            if (after > 0)
            {
                json.WriteString("step", steps[after - 1].Text);
            }
            else
            {
                json.WriteNull("step");
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>An ad's kind as the outcome names it.</summary>
    public static string KindName(AdPlacement kind) => kind switch
    {
        AdPlacement.AppOpen => "app-open",
        AdPlacement.LevelComplete => "level-complete",
        AdPlacement.LevelFail => "level-fail",
        AdPlacement.Pause => "pause",
        _ => "rewarded",
    };

    /// <summary>The tutorial step on screen: its number (from 1), how many there are, the press it asks for and its hint; null when none shows.</summary>
    private static void WriteTutorial(Utf8JsonWriter json, GuidedTutorial? tutorial)
    {
        if (tutorial is not { CurrentStep: { } step })
        {
            json.WriteNull("tutorial");
            return;
        }

        json.WriteStartObject("tutorial");
        json.WriteNumber("step", tutorial.StepCounter + 1);
        json.WriteNumber("of", tutorial.TutorialSteps.Length);
        json.WriteString("button", PressOf(tutorial, step));
        json.WriteString("hint", step.Hint);
        json.WriteEndObject();
    }

    /// <summary>The replay step that answers a tutorial step: its edge button's tap, or the powerup's press.</summary>
    public static string PressOf(GuidedTutorial tutorial, TutorialStep step) => step.Button is { } button
        ? new EdgeButton(button.Direction, button.Line).ToString()
        : tutorial is TutorialPowerup powerup ? "+" + powerup.PowerupType.ToString().ToLowerInvariant() : "";

    private static List<string> OpenPanels(HeadlessGame game)
    {
        var open = new List<string>();
        if (game.Game.UIManager is { } ui)
        {
            foreach (var type in Enum.GetValues<GamePlayPanelTypes>())
            {
                if (ui.Panels.IsOpen(type))
                {
                    open.Add(type.ToString());
                }
            }
        }

        return open;
    }

    private static void Strings(Utf8JsonWriter json, string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
        {
            json.WriteStringValue(value);
        }

        json.WriteEndArray();
    }
}
