using System.Diagnostics;

namespace Honk.Desktop.Tests;

/// <summary>Runs a program to its end (at most two minutes) and gives its standard output; a program that fails fails the test with its errors.</summary>
internal static class ChildProcess
{
    public static async Task<string> Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} exited {process.ExitCode}: {await errors}");
        return await output;
    }
}
