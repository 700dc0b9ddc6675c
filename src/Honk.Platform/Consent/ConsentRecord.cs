namespace Honk.Platform.Consent;

/// <summary>What <see cref="LocalConsentService.FileName"/> holds: the answer, the region it was given in and when (UTC).</summary>
internal sealed class ConsentRecord
{
    public const string Given = "given";

    public const string Refused = "refused";

    public string Answer { get; set; } = "";

    public string Region { get; set; } = "";

    public string AnsweredUtc { get; set; } = "";
}
