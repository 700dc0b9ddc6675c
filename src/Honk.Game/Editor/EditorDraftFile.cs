using System.Text;
using Honk.Engine.Storage;
using Honk.Game.Levels;

namespace Honk.Game.Editor;

/// <summary>
/// The level being made while it has changes not saved, kept in the data folder
/// (<c>editor-draft.json</c>: the level's file text and the name it was opened or saved under), so
/// that quitting the game, closing its window or a crash loses none of it: the editor opens it
/// again, still marked unsaved, the next time it is entered. Saving the level, or undoing back to
/// what was saved, removes the file. A file that cannot be read is left where it is, said in the
/// log, and the editor starts on a new board.
/// </summary>
public sealed class EditorDraftFile(string? dataFolder)
{
    public const string FileName = "editor-draft.json";

    private const long MaxBytes = 256 * 1024;

    /// <summary>The file, or none when the game keeps no files this run.</summary>
    public string? PathName { get; } = dataFolder is null ? null : Path.Combine(dataFolder, FileName);

    /// <summary>Keeps the level as it stands, or removes what was kept when nothing is unsaved.</summary>
    public void Keep(EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (PathName is not { } path)
        {
            return;
        }

        if (!session.HasUnsavedChanges)
        {
            DurableFile.TryDelete(path);
            return;
        }

        DurableFile.Replace(path, Encoding.UTF8.GetBytes(JsonRecords.Write(new KeptDraft(session.Name, session.History.Text), KeptDraftJson.Default.KeptDraft)));
    }

    /// <summary>The level kept, with its name; none when nothing is kept. A damaged file throws <see cref="LevelFileException"/>, saying why.</summary>
    public (LevelDraft Draft, string Name)? Read()
    {
        if (PathName is not { } path || !RegularFile.Exists(path))
        {
            return null;
        }

        if (!RegularFile.TryRead(path, MaxBytes, out var bytes, out var problem))
        {
            throw new LevelFileException($"{FileName}: the file cannot be read: {problem}");
        }

        if (!JsonRecords.TryRead(bytes, KeptDraftJson.Default.KeptDraft, out var kept, out var unreadable))
        {
            throw new LevelFileException($"{FileName}: not a kept level: {unreadable}");
        }

        var (name, level) = (kept.Name ?? "", kept.Level);
        if (string.IsNullOrEmpty(level))
        {
            throw new LevelFileException($"{FileName}: it holds no level");
        }

        if (name.Length > 0 && LevelShelf.NameProblem(name) is { } wrongName)
        {
            throw new LevelFileException($"{FileName}: the name it holds cannot name a level: {wrongName}");
        }

        return (LevelDraft.Of(LevelLoader.Parse(FileName, level)), name);
    }
}
