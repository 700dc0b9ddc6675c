using System.Globalization;
using Honk.Game.Replay;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Bench;

/// <summary>
/// The tap preview on level 10: every frame of the player resting on one edge button (the preview
/// stays up), and every frame of the focus moving to the next button of the ring (the preview is
/// worked out again, the ghost moved and the cars it would clear marked), after laps of both run until
/// nothing more is compiled (see <see cref="WarmUp"/>).
/// </summary>
internal static class PreviewBenchmark
{
    private const int Laps = 20;

    public static bool Run()
    {
        var game = new HeadlessGame(LevelCatalog.Shipped, 1, new Dictionary<string, int>
        {
            [PreferenceKeys.CurrentLevel] = 10,
            [PreferenceKeys.TotalUnlockedLevels] = 10,
        });
        game.RunUntilSettled();
        game.Host.RunFor(4);
        var focus = game.Game.BoardFocus ?? throw new InvalidOperationException("The level has no keyboard focus on its edge buttons.");
        var ring = focus.Ring;
        Action step = () => game.Host.Step();
        var warm = WarmUp.Until(() =>
        {
            for (var i = 0; i < ring.Count; i++)
            {
                focus.Set(ring[i]);
                game.Host.Step();
            }

            game.Host.Step(60);
        });

        var resting = new FrameRecord(600);
        focus.Set(ring[0]);
        game.Host.Step();
        for (var i = 0; i < 600; i++)
        {
            resting.Frame(step);
        }

        var moving = new FrameRecord(Laps * ring.Count);
        for (var lap = 0; lap < Laps; lap++)
        {
            for (var i = 0; i < ring.Count; i++)
            {
                var button = ring[i];
                moving.Frame(() =>
                {
                    focus.Set(button);
                    game.Host.Step();
                });
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"preview: warmed up for {warm.TotalSeconds:F0} s, until nothing more was compiled for a while"));
        Console.WriteLine($"preview: resting on one edge button: {resting.Summary()}");
        Console.WriteLine($"preview: a new edge button every frame ({ring.Count} in the ring): {moving.Summary()}");
        return resting.WorstBytes == 0 && moving.WorstBytes == 0;
    }
}
