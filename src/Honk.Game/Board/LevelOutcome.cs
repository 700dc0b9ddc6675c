namespace Honk.Game.Board;

/// <summary>How a level ended, frozen when it ended, so what follows (the panels, the stored stars, the ads) reads the level that was played.</summary>
public readonly record struct LevelOutcome(int LevelNumber, bool Completed, int MovesLeft, int LevelMoves, bool BoughtMoves, int Stars);
