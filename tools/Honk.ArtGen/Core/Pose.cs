namespace Honk.ArtGen.Core;

/// <summary>
/// Places a model drawn facing +x (front) with +y to its right-hand side onto the screen.
/// Lighting stays in screen space, so only geometry goes through the pose.
/// </summary>
internal readonly struct Pose
{
    private readonly Vector2 _centre;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _scale;

    public Pose(Vector2 centre, float angle, float scale = 1f)
        : this(centre, Num.Cos(angle), Num.Sin(angle), scale)
    {
    }

    private Pose(Vector2 centre, float cos, float sin, float scale)
    {
        _centre = centre;
        _cos = cos;
        _sin = sin;
        _scale = scale;
    }

    public float Scale => _scale;

    /// <summary>Exact quarter turns, so the four directions are pixel-perfect rotations of each other.</summary>
    public static Pose For(Facing facing, Vector2 centre, float scale = 1f) => facing switch
    {
        Facing.Right => new Pose(centre, 1, 0, scale),
        Facing.Left => new Pose(centre, -1, 0, scale),
        Facing.Up => new Pose(centre, 0, -1, scale),
        _ => new Pose(centre, 0, 1, scale),
    };

    public Vector2 ToScreen(Vector2 local)
    {
        var l = local * _scale;
        return _centre + new Vector2((_cos * l.X) - (_sin * l.Y), (_sin * l.X) + (_cos * l.Y));
    }

    public Vector2 ToLocal(Vector2 screen)
    {
        var d = (screen - _centre) / _scale;
        return new Vector2((_cos * d.X) + (_sin * d.Y), (-_sin * d.X) + (_cos * d.Y));
    }

    /// <summary>Lifts a shape defined in model units into screen pixels.</summary>
    public Sdf Map(Sdf local)
    {
        var self = this;
        return p => local(self.ToLocal(p)) * self._scale;
    }

    /// <summary>Lifts a model-space paint, for patterns that should turn with the body.</summary>
    public Paint Map(Paint local)
    {
        var self = this;
        return p => local(self.ToLocal(p));
    }
}
