namespace Honk.Desktop.Tests;

/// <summary>
/// The Debian package, built by packaging/build-deb from a small stand-in release (a real one is a
/// self-contained publish, too slow for every test run): what it holds, and that it installs into a
/// scratch root with dpkg and uninstalls leaving nothing. Needs dpkg (on any Debian, CI included);
/// elsewhere the tests are skipped with the reason. The full build, the installed game's frame and
/// its start-up are in docs/performance.md and the README.
/// </summary>
public sealed class PackageTests
{
    private static readonly string[] Release = ["honk", "honk.dll", "Honk.Game.dll", "honk.pdb", "Honk.Game.xml", "createdump", "libraylib.so", "content/levels/001.json", "content/sprites/icon.png"];

    /// <summary>Every file the package installs, besides the release's own under /usr/lib/honk.</summary>
    private static readonly string[] Installed =
    [
        "./usr/bin/honk",
        "./usr/share/applications/org.honk.Honk.desktop",
        "./usr/share/metainfo/org.honk.Honk.metainfo.xml",
        "./usr/share/icons/hicolor/48x48/apps/honk.png",
        "./usr/share/icons/hicolor/64x64/apps/honk.png",
        "./usr/share/icons/hicolor/128x128/apps/honk.png",
        "./usr/share/icons/hicolor/256x256/apps/honk.png",
        "./usr/share/honk/screenshot.png",
        "./usr/share/doc/honk/copyright",
        "./usr/share/doc/honk/NOTICES.md",
        "./usr/share/doc/honk/Quicksand-LICENSE.txt",
    ];

    [PackageFact]
    public async Task The_package_holds_the_release_without_developer_files_its_menu_entry_metainfo_icons_and_licences()
    {
        using var folder = new ScratchFolder();
        var deb = await Build(folder);

        var listing = (await ChildProcess.Run("dpkg-deb", "--contents", deb)).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(f => !f[0].StartsWith('d')).Select(f => f[5]).ToHashSet(StringComparer.Ordinal);
        string[] release = ["./usr/lib/honk/honk", "./usr/lib/honk/honk.dll", "./usr/lib/honk/Honk.Game.dll", "./usr/lib/honk/libraylib.so", "./usr/lib/honk/content/levels/001.json", "./usr/lib/honk/content/sprites/icon.png"];
        Assert.Equal([.. Installed.Concat(release).Order(StringComparer.Ordinal)], listing.Order(StringComparer.Ordinal).ToArray(), StringComparer.Ordinal);
        Assert.Contains("usr/bin/honk -> ../lib/honk/honk", await ChildProcess.Run("dpkg-deb", "--contents", deb), StringComparison.Ordinal);

        var control = await ChildProcess.Run("dpkg-deb", "--field", deb, "Package", "Version", "Architecture", "Depends");
        Assert.Contains("Package: honk", control, StringComparison.Ordinal);
        Assert.Contains("Architecture: amd64", control, StringComparison.Ordinal);
        Assert.Contains("libgl1", control, StringComparison.Ordinal);

        var desktop = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "packaging", "org.honk.Honk.desktop"));
        Assert.Contains("\nStartupWMClass=" + DesktopGame.WindowClass + "\n", desktop, StringComparison.Ordinal);
        Assert.Contains("\nExec=honk\n", desktop, StringComparison.Ordinal);
        Assert.Contains("\nIcon=honk\n", desktop, StringComparison.Ordinal);
    }

    [PackageFact]
    public async Task The_package_installs_into_a_scratch_root_and_uninstalls_leaving_nothing()
    {
        using var folder = new ScratchFolder();
        var deb = await Build(folder);
        var root = folder["root"];
        Directory.CreateDirectory(Path.Combine(root, "var", "lib", "dpkg", "info"));
        Directory.CreateDirectory(Path.Combine(root, "var", "lib", "dpkg", "updates"));
        File.WriteAllText(Path.Combine(root, "var", "lib", "dpkg", "status"), "");

        // The scratch root has none of the libraries the package depends on.
        await ChildProcess.Run("dpkg", $"--root={root}", "--force-depends", "--force-not-root", "--install", deb);
        Assert.Equal("the stand-in release ran\n", await ChildProcess.Run(Path.Combine(root, "usr", "bin", "honk")));
        foreach (var file in Installed)
        {
            Assert.True(File.Exists(Path.Combine(root, file)), file);
        }

        Assert.Contains("install ok installed", await ChildProcess.Run("dpkg-query", $"--root={root}", "--status", "honk"), StringComparison.Ordinal);

        await ChildProcess.Run("dpkg", $"--root={root}", "--force-not-root", "--remove", "honk");
        Assert.Equal(["var"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName));
    }

    [Fact]
    public void The_icons_are_the_app_icon_at_each_size_of_the_hicolor_theme()
    {
        foreach (var size in (int[])[48, 64, 128, 256])
        {
            var png = File.ReadAllBytes(Path.Combine(RepositoryFolder.Root, "packaging", "icons", $"honk-{size}.png"));
            Assert.Equal((size, size), PngReader.Size(png));
        }

        Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryFolder.Root, "content", "sprites", "icon.png")), File.ReadAllBytes(Path.Combine(RepositoryFolder.Root, "packaging", "icons", "honk-256.png")));
    }

    /// <summary>A stand-in release, packaged by the real build script.</summary>
    private static async Task<string> Build(ScratchFolder folder)
    {
        foreach (var name in Release)
        {
            var path = Path.Combine(folder["release"], name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, name == "honk" ? "#!/bin/sh\necho 'the stand-in release ran'\n" : name);
        }

        await ChildProcess.Run("chmod", "755", Path.Combine(folder["release"], "honk"));
        var deb = folder["honk.deb"];
        await ChildProcess.Run("bash", Path.Combine(RepositoryFolder.Root, "packaging", "build-deb"), "--from-release", folder["release"], "--out", deb);
        return deb;
    }
}

/// <summary>A test of the Debian package: it needs dpkg-deb and dpkg, and is skipped with the reason where they are missing (a system that is not Debian's).</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (VirtualScreen.Which("dpkg-deb") is null || VirtualScreen.Which("dpkg") is null)
        {
            Skip = "package test skipped: dpkg-deb and dpkg are missing (they come with every Debian system)";
        }
    }
}
