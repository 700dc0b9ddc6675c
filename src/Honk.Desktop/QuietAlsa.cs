using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Honk.Desktop;

/// <summary>
/// The ALSA sound library prints a screenful of errors when a machine has no sound card; the game
/// reports that itself in one line, so ALSA's own error printer is switched off.
/// </summary>
internal static unsafe class QuietAlsa
{
    private static nint library;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || library != 0 || !NativeLibrary.TryLoad("libasound.so.2", out library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Ignore);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
