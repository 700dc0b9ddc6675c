/*
 * Picks between writing the sounds and verifying a folder by the number and form of the arguments.
 */
namespace Honk.SoundGen;

internal static class Program
{
    /// <summary>
    /// Exit codes: 0 for success, 1 when generation or verification fails, 2 for bad usage.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 1 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            return Generator.WriteAll(args[0], Console.Out) ? 0 : 1;
        }

        if (args.Length == 2 && args[0] == "--verify")
        {
            return Verifier.Matches(args[1], Console.Out) ? 0 : 1;
        }

        Console.Error.WriteLine("usage: Honk.SoundGen <folder>            write every sound into folder");
        Console.Error.WriteLine("       Honk.SoundGen --verify <folder>   regenerate and compare byte for byte");
        return 2;
    }
}
