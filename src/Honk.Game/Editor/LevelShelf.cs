using System.Text;
using Honk.Engine.Storage;
using Honk.Game.Levels;

namespace Honk.Game.Editor;

/// <summary>
/// The player's own levels: the <c>levels/</c> folder of the data folder, one ordinary level file a
/// level (<c>NAME.json</c>, which <c>honk --level-file</c> and <c>honk replay</c> play), each with
/// its kept solution beside it (<c>NAME.solution.txt</c>) when the check found one. Files are
/// written durably and read through the guarded reader, like every file of the game; the folder is
/// the player's alone. A name is letters, digits, spaces, '-' and '_', so it is always a file name
/// of this folder and nothing else.
/// </summary>
public sealed class LevelShelf
{
    public const string FolderName = "levels";
    public const string SolutionSuffix = ".solution.txt";
    public const int MaxNameLength = 32;

    public LevelShelf(string? dataFolder) => Folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);

    /// <summary>The folder, or none when the game keeps no files this run.</summary>
    public string? Folder { get; }

    /// <summary>Whether a character may be part of a level's name.</summary>
    public static bool IsNameCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_';

    /// <summary>Why a name cannot name a level, in a few words; none when it can.</summary>
    public static string? NameProblem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Trim().Length == 0)
        {
            return "The level needs a name";
        }

        if (name.Length > MaxNameLength)
        {
            return $"A name has at most {MaxNameLength} letters";
        }

        if (name[0] == ' ' || name[^1] == ' ')
        {
            return "A name starts and ends with a letter or a digit";
        }

        return name.All(IsNameCharacter) ? null : "A name has only letters, digits, spaces, - and _";
    }

    /// <summary>The names of the levels kept, in order; none when there is no folder.</summary>
    public IReadOnlyList<string> Names()
    {
        if (Folder is null || !Directory.Exists(Folder))
        {
            return [];
        }

        try
        {
            return [.. Directory.EnumerateFiles(Folder, "*.json")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Where(n => NameProblem(n) is null)
                .Order(StringComparer.OrdinalIgnoreCase)];
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            return [];
        }
    }

    public string PathOf(string name) => Path.Combine(Folder ?? throw new InvalidOperationException("The game keeps no files this run."), name + ".json");

    public string SolutionPathOf(string name) => Path.Combine(Folder ?? throw new InvalidOperationException("The game keeps no files this run."), name + SolutionSuffix);

    public bool Has(string name) => Folder is not null && NameProblem(name) is null && RegularFile.Exists(PathOf(name));

    /// <summary>Reads a kept level; a missing or broken file throws the loader's <see cref="LevelFileException"/>, naming it.</summary>
    public LevelDefinition Open(string name)
    {
        if (NameProblem(name) is { } problem)
        {
            throw new LevelFileException(problem);
        }

        return LevelLoader.LoadFile(PathOf(name));
    }

    /// <summary>
    /// Keeps a level under a name: its file, and its solution beside it (an older solution that no
    /// longer fits is removed). A folder or disk that refuses throws, for the screen to say so.
    /// </summary>
    public void Save(string name, string levelText, string? solutionText)
    {
        if (NameProblem(name) is { } problem)
        {
            throw new ArgumentException(problem, nameof(name));
        }

        ArgumentNullException.ThrowIfNull(levelText);
        PrivateFolder.Create(Folder ?? throw new InvalidOperationException("The game keeps no files this run."));
        DurableFile.Replace(PathOf(name), Encoding.UTF8.GetBytes(levelText));
        if (solutionText is null)
        {
            DurableFile.TryDelete(SolutionPathOf(name));
        }
        else
        {
            DurableFile.Replace(SolutionPathOf(name), Encoding.UTF8.GetBytes(solutionText));
        }
    }
}
