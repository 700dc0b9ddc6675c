/*
 * Parses the command line, runs one of three jobs and returns the process exit code. The default
 * job renders every catalogue sprite, packs the atlas and writes pages, index and stand-alone
 * pictures to a folder; with a sheet path it then composes previews from the canvases still in
 * memory. Verify sends the same generation to a temporary folder and compares the files byte by
 * byte, so it depends on rendering, packing and encoding all being repeatable. The icons job only
 * hands its folder to the icon writer.
 */
using System.IO.Compression;
using Honk.ArtGen.Atlas;
using Honk.ArtGen.Core;
using Honk.ArtGen.Png;
using Honk.ArtGen.Preview;
using Honk.ArtGen.Sprites;

namespace Honk.ArtGen;

/// <summary>Command line: generate into a folder, or verify a folder against a fresh generation.</summary>
internal static class Cli
{
    private const string Usage = """
        usage: Honk.ArtGen <output-folder> [--sheet <preview.png> [--zoom <n>] [--only <text>]]
               Honk.ArtGen --verify <sprites-folder>
               Honk.ArtGen --icons <folder>   (the app icon at 48, 64, 128 and 256 pixels, for the package)
        """;

    /// <summary>
    /// Returns 0 on success, 1 when verification finds a missing or differing file, and 2 with the
    /// usage text when the arguments fit no mode.
    /// </summary>
    public static int Run(string[] args)
    {
        string? sheet = null;
        string? only = null;
        var zoom = 1;
        var rest = new List<string>();
        // An option lacking its value, or a zoom that is no integer, is not consumed here: its
        // tokens land in rest, where the count or the leading dashes lead to the usage error.
        // Options may therefore stand before or after the folder.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--sheet" && i + 1 < args.Length)
            {
                sheet = args[++i];
            }
            else if (args[i] == "--zoom" && i + 1 < args.Length && int.TryParse(args[i + 1], out zoom))
            {
                i++;
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                only = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        if (rest.Count == 2 && rest[0] == "--verify")
        {
            return Verify(rest[1]);
        }

        if (rest.Count == 2 && rest[0] == "--icons")
        {
            IconSizes.Write(rest[1]);
            Console.WriteLine($"wrote the app icon at {string.Join(", ", IconSizes.Sizes)} pixels to {rest[1]}");
            return 0;
        }

        if (rest.Count != 1 || rest[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var rendered = Generate(rest[0]);
        Console.WriteLine($"wrote {rendered.Count} sprites to {rest[0]} (the atlas pages and their index {SpriteAtlas.IndexFile}, and the few pictures that stand alone)");
        if (sheet is not null)
        {
            // The filter is a comma-separated list of case-sensitive name prefixes: "vehicle_,ui_"
            // keeps names starting with either. An empty entry, as after a trailing comma, matches
            // every sprite. A zoom below 1 is raised to 1 on the next line.
            var picked = rendered.Where(r => only is null || only.Split(',').Any(o => r.Name.StartsWith(o, StringComparison.Ordinal))).ToList();
            var preview = ContactSheet.Build(picked, Math.Max(1, zoom));
            File.WriteAllBytes(sheet, PngEncoder.Encode(preview.Width, preview.Height, preview.ToStraightRgba()));
            Console.WriteLine($"wrote contact sheet {sheet}");
            // The scenes look sprites up by name, so they get the full set and the filter narrows
            // the contact sheet alone. A duplicate sprite name would throw here.
            var all = rendered.ToDictionary(r => r.Name, r => r.Canvas, StringComparer.Ordinal);
            // The scene previews land beside the sheet under its name: out/preview.png also yields
            // out/preview_board.png, out/preview_ui.png and out/preview_small.png.
            var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sheet)) ?? ".", Path.GetFileNameWithoutExtension(sheet));
            foreach (var (suffix, mock) in new[] { ("_board.png", BoardScene.Compose(all)), ("_ui.png", UiMock.Compose(all)), ("_small.png", SmallScale.Compose(rendered)) })
            {
                File.WriteAllBytes(stem + suffix, PngEncoder.Encode(mock.Width, mock.Height, mock.ToStraightRgba()));
            }
        }

        return 0;
    }

    /// <summary>Renders every sprite and writes the atlas, its index and the stand-alone sprites; returns each sprite's canvas.</summary>
    private static List<(string Name, Canvas Canvas)> Generate(string folder)
    {
        // Files already in the folder are overwritten by name but never deleted, so a leftover
        // page stays and surfaces as a note in Verify.
        Directory.CreateDirectory(folder);
        var jobs = Catalog.All();
        // Both arrays are indexed like jobs, and each parallel iteration writes only its own slot,
        // so the order stays that of the catalogue whichever thread finishes first.
        var canvases = new Canvas[jobs.Count];
        var pixels = new byte[jobs.Count][];
        // Each sprite is independent, so rendering them in parallel cannot change any byte.
        Parallel.For(0, jobs.Count, i =>
        {
            canvases[i] = jobs[i].Render();
            pixels[i] = canvases[i].ToStraightRgba();
        });

        var atlas = AtlasPacker.Pack([.. jobs.Select((job, i) => (job.FileName, job.Width, job.Height, pixels[i]))]);
        // The packer decides which sprites stand alone; only those get a PNG of their own, as the
        // others exist on disk just as regions of a page.
        var alone = atlas.Alone.ToHashSet(StringComparer.Ordinal);
        Parallel.For(0, jobs.Count, i =>
        {
            if (alone.Contains(jobs[i].FileName))
            {
                File.WriteAllBytes(Path.Combine(folder, jobs[i].FileName), PngEncoder.Encode(canvases[i].Width, canvases[i].Height, pixels[i]));
            }
        });

        // The pages are large: the default zlib level packs them within 1 % of the smallest, ten times faster.
        Parallel.ForEach(atlas.Pages, page => File.WriteAllBytes(Path.Combine(folder, page.FileName), PngEncoder.Encode(page.Width, page.Height, page.Rgba, CompressionLevel.Optimal)));
        File.WriteAllText(Path.Combine(folder, SpriteAtlas.IndexFile), atlas.Index());
        return [.. jobs.Select((job, i) => (job.FileName, canvases[i]))];
    }

    /// <summary>
    /// Compares by walking the fresh files, so a folder that does not exist reports each of them as
    /// missing instead of throwing. The checked folder is only read.
    /// </summary>
    private static int Verify(string folder)
    {
        var temp = Directory.CreateTempSubdirectory("honk-artgen-");
        try
        {
            var sprites = Generate(temp.FullName).Count;
            var fresh = Directory.GetFiles(temp.FullName).Select(Path.GetFileName).OfType<string>().ToHashSet(StringComparer.Ordinal);
            var problems = new List<string>();
            foreach (var name in fresh.Order(StringComparer.Ordinal))
            {
                var committed = Path.Combine(folder, name);
                if (!File.Exists(committed))
                {
                    problems.Add($"missing: {name}");
                }
                else if (!File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(temp.FullName, name))))
                {
                    problems.Add($"differs: {name}");
                }
            }

            if (Directory.Exists(folder))
            {
                // Extra files are printed as notes and leave the exit code alone; subfolders are
                // not looked into.
                foreach (var path in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                {
                    if (!fresh.Contains(Path.GetFileName(path)))
                    {
                        Console.WriteLine($"note: {Path.GetFileName(path)} is not made by the generator");
                    }
                }
            }

            foreach (var problem in problems)
            {
                Console.Error.WriteLine(problem);
            }

            Console.WriteLine(problems.Count == 0
                ? $"ok: all {fresh.Count} files ({sprites} sprites) in {folder} match a fresh generation"
                : $"FAILED: {problems.Count} of {fresh.Count} files do not match");
            return problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            // Runs even if generation or a file read throws, so no temporary folder is left by a
            // failed check.
            temp.Delete(recursive: true);
        }
    }
}
