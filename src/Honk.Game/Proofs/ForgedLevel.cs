using System.Globalization;
using Honk.Game.Levels;

namespace Honk.Game.Proofs;

/// <summary>
/// A level the forge kept: its file text and level, the attempt that made it, the bot's win rate and
/// its distance from the target, the fewest taps matching won a draw in, and what the free-powerup
/// search found.
/// </summary>
public sealed record ForgedLevel(string Text, LevelDefinition Level, int Attempt, double BotRate, double Gap, int FewestMatch, FreeSearchResult Free)
{
    /// <summary>The line a designer reads: the bot at the moves kept, what matching needs, what the free powerups do.</summary>
    public string Note => string.Create(CultureInfo.InvariantCulture, $"bot {BotRate:F2} at {Level.Moves} moves (matching needs {FewestMatch}+, free powerups {Free.Text}), attempt {Attempt}");
}
