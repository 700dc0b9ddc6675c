namespace Honk.DesktopBench;

/// <summary>One command measured from outside in alternated rounds: which build, what it measures, and its runs.</summary>
internal sealed record Contender(string Build, string What, string[] Command)
{
    public List<ChildRun.Result> Runs { get; } = [];

    /// <summary>
    /// One untimed run of each (it warms the disk cache), then rounds in which each runs once, the
    /// order turned by one every round, so a busy minute on this shared machine falls on all alike.
    /// </summary>
    public static void RunRounds(IReadOnlyList<Contender> contenders, int rounds, Action? afterRound = null)
    {
        foreach (var contender in contenders)
        {
            ChildRun.Run(contender.Command);
        }

        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < contenders.Count; i++)
            {
                var contender = contenders[(i + round) % contenders.Count];
                contender.Runs.Add(ChildRun.Run(contender.Command));
            }

            afterRound?.Invoke();
        }
    }

    public double Median(Func<ChildRun.Result, double> figure) => Stats.Median([.. Runs.Select(figure)]);

    /// <summary>The median, lowest and highest of each round's ratio of this contender's run to <paramref name="other"/>'s.</summary>
    public (double Median, double Lowest, double Highest) Ratio(Contender other, Func<ChildRun.Result, double> figure)
    {
        double[] ratios = [.. Runs.Zip(other.Runs, (mine, theirs) => figure(mine) / figure(theirs))];
        return (Stats.Median(ratios), ratios.Min(), ratios.Max());
    }
}
