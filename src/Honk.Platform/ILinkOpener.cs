namespace Honk.Platform;

/// <summary>Opens a web address in the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the address; false (and nothing started) when it is not a plain http or https address.</summary>
    bool Open(string address);
}
