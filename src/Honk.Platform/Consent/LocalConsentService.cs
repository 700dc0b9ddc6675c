using System.Globalization;
using System.Text.Json;
using Honk.Engine.Events;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Consent;

/// <summary>
/// The consent service as a local stand-in. The region comes from the settings; the answer lives in
/// <see cref="FileName"/> in the data folder, apart from the player's progress, replaced durably on
/// every answer. A damaged file counts as no answer (so the player is asked again) with one log line.
/// Only a regular file of at most <see cref="MaxBytes"/> is read. Without a data folder the answer
/// is kept for the run only.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    public const string FileName = "consent.json";

    /// <summary>Far above the three fields the file holds.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly ConsentServiceSettings settings;
    private readonly ServiceLoop loop;
    private readonly TimeProvider clock;
    private readonly GameLog log;
    private readonly string? path;
    /// <summary>
    /// Null while no answer is known, then true for yes and false for no. The file is read only at
    /// construction, so a failed save leaves this value in force.
    /// </summary>
    private bool? answer;

    /// <param name="settings">The region and the stand-in's timing.</param>
    /// <param name="folder">Where the answer is kept; none keeps it for the run only.</param>
    /// <param name="loop">The loop answers come through.</param>
    /// <param name="clock">The UTC clock of the answer's time.</param>
    /// <param name="log">The game's log.</param>
    /// <param name="oldFolder">Where an older version kept the answer: read from there until it has moved.</param>
    public LocalConsentService(ConsentServiceSettings settings, string? folder, ServiceLoop loop, TimeProvider clock, GameLog log, string? oldFolder = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        this.loop = loop;
        this.clock = clock;
        this.log = log;
        path = folder is null ? null : Path.Combine(folder, FileName);
        answer = ReadAnswer(folder is null ? null : PlayerFolders.Readable(folder, oldFolder, FileName));
    }

    public bool IsRequired => settings.Region != ConsentServiceSettings.NotRequiredRegion;

    public bool HasAnswer => answer.HasValue;

    public bool MustAsk => IsRequired && !HasAnswer;

    public ConsentState State => answer switch
    {
        true => ConsentState.Given,
        false => ConsentState.NotGiven,
        null => IsRequired ? ConsentState.NotGiven : ConsentState.NotRequired,
    };

    public Signal<ConsentState> Changed { get; } = new();

    public ServiceTask<bool> RequestInfoUpdate()
    {
        var task = new ServiceTask<bool>();
        // MustAsk is evaluated when the delay ends, so an answer given in the meantime yields
        // false.
        loop.Schedule(settings.UpdateSeconds, () => task.Complete(MustAsk));
        return task;
    }

    public void Answer(bool given)
    {
        // The state is compared, not the answer: a first no where the question is required stays
        // NotGiven and raises nothing, while the same no in a region without the question moves
        // NotRequired to NotGiven and is announced.
        var before = State;
        answer = given;
        Save(given);
        var after = State;
        if (after != before)
        {
            loop.Schedule(0, () => Changed.Raise(after));
        }
    }

    private void Save(bool given)
    {
        if (path is null)
        {
            return;
        }

        var record = new ConsentRecord
        {
            Answer = given ? ConsentRecord.Given : ConsentRecord.Refused,
            Region = settings.Region,
            AnsweredUtc = clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
        };
        try
        {
            PrivateFolder.Create(Path.GetDirectoryName(Path.GetFullPath(path))!);
            DurableFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(record, ConsentJson.Default.ConsentRecord));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The consent answer could not be saved ({error.GetType().Name}: {error.Message}); it holds for this run only.");
        }
    }

    private bool? ReadAnswer(string? path)
    {
        if (path is null || !RegularFile.Exists(path))
        {
            return null;
        }

        if (!RegularFile.TryRead(path, MaxBytes, out var bytes, out var problem) || !JsonRecords.TryRead(bytes, ConsentJson.Default.ConsentRecord, out var record, out problem))
        {
            log.Warn($"The consent file '{path}' could not be read ({problem}); the player will be asked again.");
            return null;
        }

        switch (record.Answer)
        {
            case ConsentRecord.Given:
                return true;
            case ConsentRecord.Refused:
                return false;
        }

        log.Warn($"The consent file '{path}' holds no answer; the player will be asked again.");
        return null;
    }
}
