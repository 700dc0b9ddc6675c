/*
 * Paints the six 128 x 128 rail tiles: two straights and four quarter-turn corners. Jobs yields a
 * named job per tile, and its delegate runs Straight or Corner when the job is rendered. Both
 * build four sleeper shapes and one rail shape in tile coordinates, then pass them to Draw, which
 * lays the wood down first so the steel crosses over it.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>
/// Track pieces: wooden sleepers under two steel rails, gauge 44 px. Straight sleepers sit at
/// 16 + 32k so neighbouring tiles continue the rhythm; curves are quarter circles of radius 64
/// about the corner they wrap.
/// </summary>
internal static class RailArt
{
    /// <summary>
    /// Half the gauge: the rails are centred 22 px either side of the tile's middle, at 42 and 86.
    /// </summary>
    private const float Gauge = 22;
    private static readonly Rgba Wood = Rgba.Hex(0xa8754a);
    private static readonly Rgba WoodDark = Rgba.Hex(0x6b4529);
    private static readonly Rgba Steel = Rgba.Hex(0xc9d1dc);
    private static readonly Rgba SteelDark = Rgba.Hex(0x4f5666);

    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("rail_horizontal.png", 128, 128, c => Straight(c, horizontal: true));
        yield return new SpriteJob("rail_vertical.png", 128, 128, c => Straight(c, horizontal: false));
        yield return new SpriteJob("rail_corner_ne.png", 128, 128, c => Corner(c, new Vector2(128, 0)));
        yield return new SpriteJob("rail_corner_nw.png", 128, 128, c => Corner(c, new Vector2(0, 0)));
        yield return new SpriteJob("rail_corner_se.png", 128, 128, c => Corner(c, new Vector2(128, 128)));
        yield return new SpriteJob("rail_corner_sw.png", 128, 128, c => Corner(c, new Vector2(0, 128)));
    }

    private static void Straight(Canvas canvas, bool horizontal)
    {
        var sleepers = new List<Sdf>();
        for (var i = 0; i < 4; i++)
        {
            var along = 16 + (i * 32);
            // A sleeper's long side lies along local Y, so it already crosses horizontal track and
            // needs a quarter turn for vertical track.
            var pose = new Pose(horizontal ? new Vector2(along, 64) : new Vector2(64, along), horizontal ? 0 : Num.Pi / 2);
            sleepers.Add(Sleeper(pose));
        }

        // A 7 px wide strip with no end along the track, so it runs off both tile edges and meets
        // the neighbour's rail.
        Sdf Rail(float offset) => horizontal
            ? p => MathF.Abs(p.Y - 64 - offset) - 3.5f
            : p => MathF.Abs(p.X - 64 - offset) - 3.5f;
        Draw(canvas, sleepers, Shapes.Union(Rail(-Gauge), Rail(Gauge)));
    }

    private static void Corner(Canvas canvas, Vector2 pivot)
    {
        // The arc spans the quarter turn whose directions from the pivot point into the tile.
        var start = Num.Atan2(64 - pivot.Y, 64 - pivot.X) - (Num.Pi / 4);
        var sleepers = new List<Sdf>();
        for (var i = 0; i < 4; i++)
        {
            // For pivot (0, 0) start is 0 and the angles are 11.25, 33.75, 56.25 and 78.75
            // degrees; the half step keeps sleepers off the tile joints.
            var angle = start + ((i + 0.5f) * Num.Pi / 8);
            sleepers.Add(Sleeper(new Pose(pivot + (Num.Dir(angle) * 64), angle + (Num.Pi / 2))));
        }

        // The rings are full circles of radius 42 and 86; the quarter inside the tile meets the
        // straight rails at those same offsets.
        var rails = Shapes.Union(Shapes.Ring(pivot, 64 - Gauge, 3.5f), Shapes.Ring(pivot, 64 + Gauge, 3.5f));
        Draw(canvas, sleepers, rails);
    }

    private static Sdf Sleeper(Pose pose) => pose.Map(Shapes.Box(Vector2.Zero, new Vector2(7, 38), 3.5f));

    private static void Draw(Canvas canvas, List<Sdf> sleeperList, Sdf rails)
    {
        var sleepers = Shapes.Union([.. sleeperList]);
        canvas.Shadow(sleepers, new Vector2(0, 3), 3, 0.28f);
        canvas.Fill(sleepers, WoodDark);
        canvas.Fill(sleepers.Grow(-2), Paints.Vertical(0, 128, Wood.Lighten(0.1f), Wood, Wood.Darken(0.08f)));
        // Grain: thin darker streaks across each sleeper.
        canvas.Gloss(sleepers.Grow(-2), 0.25f, 3);
        canvas.Shadow(rails, new Vector2(0, 3), 2.5f, 0.35f);
        canvas.Fill(rails.Grow(1.2f), SteelDark);
        canvas.Fill(rails, Steel);
        // Leaves a 3 px highlight, lifted 1 px towards the top on horizontal rails.
        canvas.Fill(rails.Grow(-2f).Shift(new Vector2(0, -1)), Rgba.White.WithAlpha(0.85f));
    }
}
