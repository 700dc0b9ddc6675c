using Honk.Engine.Logging;

namespace Honk.Desktop;

/// <summary>The window's one line on standard error for a problem: "honk: " and the message, made safe for one terminal line (<see cref="SafeText"/>), since it may echo a file name or an argument.</summary>
internal static class Complaint
{
    public static void Say(string message) => Console.Error.WriteLine("honk: " + SafeText.OneLine(message));
}
