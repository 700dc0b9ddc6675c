using Honk.Engine.Logging;
using Honk.Platform.Storage;

namespace Honk.Platform.Analytics;

/// <summary>
/// Writes every recorded event as one line of <see cref="FileName"/> in the data folder, so a
/// player can read exactly what the game recorded; the file is size-capped and rotated
/// (<see cref="RotatingLineFile"/>).
/// </summary>
public sealed class FileEventSink(string folder, int maxBytes, int keptFiles, GameLog log) : IEventSink
{
    public const string FileName = "analytics.jsonl";

    public RotatingLineFile File { get; } = new(folder, "analytics", maxBytes, keptFiles, log);

    public void Accept(AnalyticsEvent recorded)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        File.Append(recorded.ToJsonLine());
    }
}
