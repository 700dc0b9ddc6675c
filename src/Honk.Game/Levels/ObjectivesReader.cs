namespace Honk.Game;

/// <summary>Reads and checks a level file's objective list.</summary>
internal static class ObjectivesReader
{
    public static IReadOnlyList<ObjectiveDefinition> Read(JsonFields fields, LevelObjectives objective, BoardToken[][] board)
    {
        if (!fields.Has("objectives"))
        {
            return [];
        }

        var entries = fields.Array("objectives");
        if (entries.Count > 0)
        {
            throw fields.Error("objectives", "objective entries are not supported by this version of the game");
        }

        _ = objective;
        _ = board;
        return [];
    }
}
