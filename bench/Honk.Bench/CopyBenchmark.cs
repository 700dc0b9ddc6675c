using System.Globalization;
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Bench;

/// <summary>
/// Copying templates, the way building a level and launching a car copy them: the template of the
/// largest shipped level and a car's template, each copied again and again into a template of its
/// own (so no component runs and only the copying is timed). Every copy is measured, after warm-up.
/// </summary>
internal static class CopyBenchmark
{
    private const int WarmUpCopies = 50;

    public static bool Run()
    {
        var game = new HeadlessGame(LevelCatalog.Shipped);
        game.RunUntilSettled();
        var runtime = game.Runtime;
        var levels = game.Game.LevelManager!.Levels;
        var largest = levels.OrderByDescending(l => Count(l.SceneObject)).First().SceneObject;
        var car = game.Game.VehicleContainer!.GetVehicleFace(VehicleName.Red, Direction.Right)!.SceneObject;

        Report(runtime, "level template", largest, 500);
        Report(runtime, "car template", car, 5000);
        return true;
    }

    private static void Report(Runtime runtime, string what, SceneObject template, int copies)
    {
        var holder = runtime.CreateTemplate("copies");
        var warm = WarmUp.Until(() =>
        {
            for (var i = 0; i < WarmUpCopies; i++)
            {
                CopyOnce(runtime, template, holder);
                runtime.Step(0);
            }
        });

        var record = new FrameRecord(copies);
        for (var i = 0; i < copies; i++)
        {
            record.Frame(() => CopyOnce(runtime, template, holder));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"copy: {what} ({Count(template)} objects): median {record.MedianMicroseconds:F1} µs, worst {record.WorstMicroseconds:F1} µs, {record.BytesPerFrame / 1024:F1} KiB per copy ({copies} copies, after {warm.TotalSeconds:F0} s of warm-up)"));
    }

    private static void CopyOnce(Runtime runtime, SceneObject template, SceneObject holder)
    {
        var copy = runtime.Instantiate(template, holder.Node);
        copy.Node.SetParent(null, keepWorldPlacement: false);
        runtime.Destroy(copy);
    }

    private static int Count(SceneObject obj)
    {
        var count = 1;
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            count += Count(obj.Node.GetChild(i).SceneObject);
        }

        return count;
    }
}
