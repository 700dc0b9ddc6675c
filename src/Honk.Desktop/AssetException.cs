namespace Honk.Desktop;

/// <summary>A missing or unreadable asset; the message names the file.</summary>
internal sealed class AssetException(string message) : Exception(message)
{
    public AssetException()
        : this("an asset could not be loaded")
    {
    }

    public AssetException(string message, Exception inner)
        : this(message + ": " + inner.Message)
    {
    }
}
