/*
 * Yields one 128 by 128 sprite job for each vehicle look and facing, covering the colour cars with
 * the ambulance, three powerup cars, the tow truck and the joker's converted looks. Jobs is a lazy
 * iterator: designs are built as the caller enumerates, and painting waits until a job's callback
 * receives its canvas.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>Every vehicle in the four facings, including the jokers' converted looks.</summary>
internal static class VehicleSprites
{
    /// <summary>
    /// The string becomes the file name suffix and the Facing sets the pose, so each pair must stay
    /// matched.
    /// </summary>
    public static readonly (string Name, Facing Facing)[] Facings =
        [("right", Facing.Right), ("left", Facing.Left), ("up", Facing.Up), ("down", Facing.Down)];

    public static IEnumerable<SpriteJob> Jobs()
    {
        foreach (var name in ColourCars.Names.Append("ambulance"))
        {
            var design = ColourCars.For(name);
            foreach (var (dir, facing) in Facings)
            {
                yield return Car($"vehicle_{name}_{dir}.png", facing, design);
            }
        }

        var powerups = new (string Name, CarDesign Design)[]
        {
            ("rainbow", PowerupCars.Rainbow()), ("clown", PowerupCars.Clown()), ("police", PowerupCars.Police()),
        };
        foreach (var (name, design) in powerups)
        {
            foreach (var (dir, facing) in Facings)
            {
                yield return Car($"vehicle_{name}_{dir}.png", facing, design);
            }
        }

        // The tow truck has its own painter and no CarDesign, so it can't go through Car.
        foreach (var (dir, facing) in Facings)
        {
            yield return new SpriteJob($"vehicle_towtruck_{dir}.png", 128, 128, canvas => TowTruck.Draw(canvas, Pose.For(facing, canvas.Centre)));
        }

        foreach (var colour in ColourCars.Names)
        {
            // One look per colour name, without the ambulance, which is appended only in the first
            // loop.
            var design = JokerLooks.As(colour);
            foreach (var (dir, facing) in Facings)
            {
                yield return Car($"rainbow_as_{colour}_{dir}.png", facing, design);
            }
        }
    }

    private static SpriteJob Car(string file, Facing facing, CarDesign design) =>
        new(file, 128, 128, canvas => CarPainter.Draw(canvas, Pose.For(facing, canvas.Centre), design));
}
