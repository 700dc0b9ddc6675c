namespace Honk.Game.Services;

/// <summary>The interstitial cadence by level completions, tuned remotely under "LevelBasedAdStrategy".</summary>
public sealed record LevelBasedAdStrategy
{
    public int FirstAdAfterLevel { get; set; } = 2;

    public int SubsequentLevelCompleteAdFrequency { get; set; } = 2;
}
