/*
 * Damages one file in a copy of the content folder, points the game at that copy through
 * HONK_CONTENT, and checks the single line it reports. The two test classes differ in the outcome
 * they demand: a bad sound or font must leave a run that exits with 0 and still takes its
 * screenshot, while a bad sprite file must end it with 1. Both get their damage from
 * DamagedContent.Make, whose returned path fills the {0} in the expected text.
 */
using System.Buffers.Binary;
using Honk.Tests;

namespace Honk.Desktop.Tests;

/// <summary>
/// A damaged sound, music or font, in a copy of the content folder, is refused in one line naming
/// the file, and the game plays on without it (silence, the built-in font). These run with a sound
/// device (an ALSA null device), since that is where a damaged file crashed or froze the audio library.
/// </summary>
public sealed class DamagedSoundAndFontTests(ScreenFixture screen) : IClassFixture<ScreenFixture>
{
    /// <summary>
    /// The texts are matched as fragments, and some stop just before a detail that depends on the
    /// asset, such as the size a cut music file claims. The 2147483632 in the first row is the
    /// 0x7FFFFFF0 that Make writes into the header, so the two must change together.
    /// </summary>
    public static TheoryData<string, string, string> Survivable => new()
    {
        { "sounds/button.wav", "data size beyond the file", "the sound '{0}' is not played (its 'data' chunk claims 2147483632 bytes" },
        { "sounds/music_gameplay.wav", "cut to its header", "the music '{0}' is not played (its 'data' chunk claims" },
        { "fonts/Quicksand-Bold.ttf", "truncated", "the font '{0}' is not used (its '" },
        { "fonts/Quicksand-Bold.ttf", "garbage", "the font '{0}' is not used (it is not a TrueType font); text is drawn in the built-in font" },
        { "fonts/Quicksand-Bold.ttf", "missing", "the font '{0}' is not used (it is missing)" },
        { "fonts/Quicksand-Bold.ttf", "a link to a device", "the font '{0}' is not used (it cannot be read: it is a device, not a regular file)" },
        { "sounds/popup.wav", "missing", "the sound '{0}' is not played (it is missing); it stays silent" },
        { "sounds/popup.wav", "a pipe", "the sound '{0}' is not played (it cannot be read: it is a pipe, not a regular file)" },
        { "sounds/music_menu.wav", "a link to a device", "the music '{0}' is not played (it cannot be read: it is a device, not a regular file)" },
    };

    [WindowTheory]
    [MemberData(nameof(Survivable))]
    public void A_damaged_sound_or_font_is_one_line_and_the_game_plays_on(string file, string damage, string said)
    {
        using var folder = new ScratchFolder();
        var path = DamagedContent.Make(folder, file, damage);
        File.WriteAllText(folder["asound.conf"], "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var run = GameRun.Start(screen.Display, ["--screenshot", folder["shot.png"], "--frames", "30", "--data-dir", folder["data"]], ("HONK_CONTENT", folder["content"]), ("ALSA_CONFIG_PATH", folder["asound.conf"]));
        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.Said);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, said, path), line, StringComparison.Ordinal);
        // Guards the setup: if the ALSA configuration above were not picked up, the run would not
        // exercise the audio library with the damaged file.
        Assert.DoesNotContain(run.Errors, l => l.Contains("no sound device", StringComparison.Ordinal));
        Assert.True(File.Exists(folder["shot.png"]));
        // The log must hold the same message, but without the "honk: " prefix of the printed line,
        // so that prefix is cut off before the search.
        Assert.Contains(line["honk: ".Length..], File.ReadAllText(Path.Combine(folder["data"], "honk.log")), StringComparison.Ordinal);
    }
}

/// <summary>A damaged sprite file is one line naming it and exit code 1: the game cannot draw without it.</summary>
public sealed class DamagedSpriteTests(ScreenFixture screen) : IClassFixture<ScreenFixture>
{
    /// <summary>
    /// The row for a region outside its page ends at "line", so that edits to the atlas index which
    /// move the entry do not break it.
    /// </summary>
    public static TheoryData<string, string, string> Fatal => new()
    {
        { "sprites/atlas.txt", "without cell_alt", "the sprite 'cell_alt' is missing from the sprite atlas index '{0}'" },
        { "sprites/atlas-2.png", "truncated", "the sprite picture '{0}' is damaged" },
        { "sprites/atlas.txt", "a region outside its page", "the sprite atlas index '{0}' is damaged at line" },
        { "sprites/bg_tile.png", "missing", "the sprite picture '{0}' is missing" },
        { "sprites/bg_tile.png", "a pipe", "the sprite picture '{0}' cannot be read: it is a pipe, not a regular file" },
        { "sprites/icon.png", "a link to a device", "the sprite picture '{0}' cannot be read: it is a device, not a regular file" },
        { "sprites/atlas-1.png", "a link to a pipe", "the sprite picture '{0}' cannot be read: it is a pipe, not a regular file" },
        { "sprites/atlas.txt", "a link to a device", "the sprite atlas index '{0}' cannot be read: it is a device, not a regular file" },
    };

    [WindowTheory]
    [MemberData(nameof(Fatal))]
    public void A_damaged_sprite_file_is_one_line_and_exit_code_1(string file, string damage, string said)
    {
        using var folder = new ScratchFolder();
        var path = DamagedContent.Make(folder, file, damage);
        var run = GameRun.Start(screen.Display, ["--level", "1", "--screenshot", folder["shot.png"], "--frames", "5", "--data-dir", folder["data"]], ("HONK_CONTENT", folder["content"]));
        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Said);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, said, path), line, StringComparison.Ordinal);
    }
}

/// <summary>Copies of the content folder with one file damaged in a named way.</summary>
internal static class DamagedContent
{
    /// <summary>
    /// The damage name selects the case, and a name without a case of its own deletes the file,
    /// which is how "missing" works. A new kind of damage therefore needs its own case.
    /// </summary>
    public static string Make(ScratchFolder folder, string file, string damage)
    {
        var content = folder.CopyOfContent();
        var path = Path.Combine(content, file);
        // Read even for damage that ignores the bytes: a mistyped file name throws here instead of
        // passing as a missing file.
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "data size beyond the file":
                // A chunk starts with a four-byte name followed by its four-byte little-endian
                // size, so the size sits 4 bytes in. Only that field changes; the file keeps its
                // length.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(DataChunk(bytes) + 4), 0x7FFFFFF0);
                File.WriteAllBytes(path, bytes);
                break;
            case "cut to its header":
                // Keeps everything up to the end of the chunk's 8-byte header, whose size still
                // claims the samples that are gone. With the chunk at 36, 44 bytes remain.
                File.WriteAllBytes(path, bytes[..(DataChunk(bytes) + 8)]);
                break;
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            case "garbage":
                // The fixed seed gives the same garbage on each run, so a failure can be repeated.
                var random = new Random(13);
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "a pipe":
            case "a link to a pipe":
            case "a link to a device":
                // The name has to be free before a pipe or link can be made under it.
                File.Delete(path);
                SpecialFiles.Make(Path.GetDirectoryName(path)!, damage, Path.GetFileName(path), "");
                break;
            case "without cell_alt":
                // The space in the prefix spares sprites whose names merely begin with cell_alt.
                // ReadAllLines has the whole file in memory before the write to the same path
                // begins.
                File.WriteAllLines(path, File.ReadAllLines(path).Where(l => !l.StartsWith("cell_alt ", StringComparison.Ordinal)));
                break;
            case "a region outside its page":
                File.WriteAllLines(path, File.ReadAllLines(path).Select(l => l.StartsWith("cell_alt ", StringComparison.Ordinal) ? "cell_alt 1 2000 16 128 128" : l));
                break;
            default:
                File.Delete(path);
                break;
        }

        return path;
    }

    /// <summary>Where the data chunk's header starts in a WAV file.</summary>
    private static int DataChunk(byte[] wav)
    {
        // The first chunk follows the 12-byte RIFF header, and each step skips a chunk's 8-byte
        // header plus its content: a 16-byte format chunk at 12 leads to 12 + 8 + 16 = 36. The
        // condition ensures a whole header is left to read.
        for (var at = 12; at + 8 <= wav.Length; at += 8 + BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4)))
        {
            if (wav.AsSpan(at, 4).SequenceEqual("data"u8))
            {
                return at;
            }
        }

        throw new InvalidDataException("no data chunk");
    }
}
