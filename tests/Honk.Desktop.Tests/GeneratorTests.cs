using System.Diagnostics;

namespace Honk.Desktop.Tests;

/// <summary>The committed sprites are exactly what the art generator makes from the committed source.</summary>
public sealed class ArtGeneratorTests
{
    [Fact]
    public Task The_art_generator_reproduces_the_committed_sprites() => GeneratorCheck.Verify("tools/Honk.ArtGen", "Honk.ArtGen.dll", "content/sprites");

    [Fact]
    public async Task The_art_generator_reproduces_the_packages_icons()
    {
        using var folder = new ScratchFolder();
        await ChildProcess.Run("dotnet", RepositoryFolder.Program("tools/Honk.ArtGen", "Honk.ArtGen.dll", "Release"), "--icons", folder.Path);
        var committed = Path.Combine(RepositoryFolder.Root, "packaging", "icons");
        Assert.Equal(Directory.GetFiles(committed).Select(Path.GetFileName).Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var file in Directory.GetFiles(folder.Path))
        {
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, Path.GetFileName(file)))), file);
        }
    }
}

/// <summary>The committed sounds are exactly what the sound generator makes from the committed source.</summary>
public sealed class SoundGeneratorTests
{
    [Fact]
    public Task The_sound_generator_reproduces_the_committed_sounds() => GeneratorCheck.Verify("tools/Honk.SoundGen", "Honk.SoundGen.dll", "content/sounds");
}

/// <summary>
/// Runs a generator's --verify against its committed output. The two checks are separate test
/// classes so they run side by side with the rest, and use the generators' Release builds (this
/// project builds them so), which regenerate everything several times faster.
/// </summary>
internal static class GeneratorCheck
{
    public static async Task Verify(string project, string assembly, string content)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = RepositoryFolder.Root };
        start.ArgumentList.Add(RepositoryFolder.Program(project, assembly, "Release"));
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
