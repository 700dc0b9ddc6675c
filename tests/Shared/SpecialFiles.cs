using System.Runtime.InteropServices;

namespace Honk.Tests;

/// <summary>
/// What may stand at the name of one of the game's files, made in a scratch folder: a file, links to
/// a file (directly or through another link), a pipe, links to a pipe, to a device, to a folder, a
/// folder, a dangling link, a link to a huge file.
/// </summary>
internal static class SpecialFiles
{
    /// <summary>Puts <paramref name="what"/> at <paramref name="name"/> in the folder; whatever a link leads to lives in its "outside" folder (a file there is named "target").</summary>
    public static string Make(string folder, string what, string name, string content)
    {
        var path = Path.Combine(folder, name);
        var outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        var target = Path.Combine(outside, "target");
        switch (what)
        {
            case "a file":
                File.WriteAllText(path, content);
                break;
            case "a link to a file":
                File.WriteAllText(target, content);
                File.CreateSymbolicLink(path, target);
                break;
            case "a link to a link to a file":
                File.WriteAllText(target, content);
                File.CreateSymbolicLink(Path.Combine(outside, "hop"), target);
                File.CreateSymbolicLink(path, Path.Combine(outside, "hop"));
                break;
            case "a pipe":
                MakePipe(path);
                break;
            case "a link to a pipe":
                MakePipe(Path.Combine(outside, "pipe"));
                File.CreateSymbolicLink(path, Path.Combine(outside, "pipe"));
                break;
            case "a link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to a folder":
                Directory.CreateSymbolicLink(path, outside);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, Path.Combine(outside, "dangling"));
                break;
            case "a link to a huge file":
                using (var huge = new FileStream(target, FileMode.Create))
                {
                    huge.SetLength(1_200_000_000);
                }

                File.CreateSymbolicLink(path, target);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, "no such kind of file");
        }

        return path;
    }

    /// <summary>A named pipe, made by a system call rather than a child process: a child forked while another test reopens a locked file would hold that lock for a moment.</summary>
    public static void MakePipe(string path)
    {
        if (MakeFifo(path, 0x180) != 0)
        {
            throw new IOException($"mkfifo '{path}' failed (error {Marshal.GetLastPInvokeError()})");
        }
    }

#pragma warning disable SYSLIB1054 // Shared by test projects that do not allow the unsafe code the generated form needs.
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MakeFifo(string path, uint mode);
#pragma warning restore SYSLIB1054
}
