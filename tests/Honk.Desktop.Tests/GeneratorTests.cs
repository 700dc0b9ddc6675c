using System.Diagnostics;

namespace Honk.Desktop.Tests;

/// <summary>The committed sprites and sounds are exactly what their generators make from the committed source.</summary>
public sealed class GeneratorTests
{
    [Theory]
    [InlineData("tools/Honk.ArtGen", "Honk.ArtGen.dll", "content/sprites")]
    [InlineData("tools/Honk.SoundGen", "Honk.SoundGen.dll", "content/sounds")]
    public async Task The_generator_reproduces_the_committed_files(string project, string assembly, string content)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = RepositoryFolder.Root };
        start.ArgumentList.Add(RepositoryFolder.Program(project, assembly));
        start.ArgumentList.Add("--verify");
        start.ArgumentList.Add(Path.Combine(RepositoryFolder.Root, content));
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, $"{project} --verify failed:\n{await output}{await errors}");
    }
}
