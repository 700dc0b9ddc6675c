namespace Honk.SoundGen;

/// <summary>One output file: how to synthesise it and how loud and how long it should land.</summary>
internal sealed record Clip(string FileName, int SampleRate, bool IsLoop, double TargetRmsDb, Func<int, double[]> Render)
{
    public double FadeInSeconds { get; init; } = 0.002;

    public double FadeOutSeconds { get; init; } = 0.012;

    /// <summary>Final gentle low-pass; keeps the top octave quiet so nothing sounds sharp on small speakers.</summary>
    public double LowPassHz { get; init; } = 9000;
}
