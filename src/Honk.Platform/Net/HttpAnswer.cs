namespace Honk.Platform.Net;

/// <summary>What a server answered: the status code and the body, cut off at the size limit.</summary>
internal readonly record struct HttpAnswer(int Status, byte[] Body, bool TooLarge)
{
    public bool IsSuccess => Status is >= 200 and < 300;
}
