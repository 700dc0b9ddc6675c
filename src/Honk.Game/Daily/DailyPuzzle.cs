using Honk.Game.Levels;
using Honk.Game.Proofs;

namespace Honk.Game.Daily;

/// <summary>
/// The level of a day: the date asked for and the date whose recipe made it (the nearest proven day,
/// when the asked one could not be proven), the level file's text and its level, what the forge
/// measured, and the proof: the check's verdict with its winning replay, which the game plays to the end.
/// </summary>
public sealed record DailyPuzzle(DateOnly Date, DateOnly MadeFor, string Text, LevelDefinition Level, ForgedLevel Forged, ProofVerdict Proof)
{
    /// <summary>The winning replay's seed and taps, as a kept solution file holds them.</summary>
    public string SolutionText => Proof.Win?.SolutionText($"the daily level of {DailyRecipe.Text(Date)}") ?? "";

    /// <summary>What <c>honk daily</c> prints: the date, the level file, then the proof and its replay.</summary>
    public string Report()
    {
        var lines = new List<string>
        {
            $"# the daily level of {DailyRecipe.Text(Date)} ({Date.DayOfWeek})" + (MadeFor == Date ? "" : $", made from {DailyRecipe.Text(MadeFor)}'s recipe: the nearest day that could be proven"),
            Text.TrimEnd('\n'),
            "# proof",
            "# " + Forged.Note,
        };
        lines.AddRange(Proof.Lines.Select(line => "# " + line));
        lines.Add(SolutionText.TrimEnd('\n'));
        return string.Join('\n', lines) + "\n";
    }
}
