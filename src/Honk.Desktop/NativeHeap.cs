using System.Runtime.InteropServices;

namespace Honk.Desktop;

/// <summary>
/// The start decodes pictures of several megabytes into native memory and frees each once the
/// driver has its copy. glibc serves such blocks as mappings of their own, returned to the system on
/// free, but after the first one is freed it raises that size limit to the block's size, and later
/// large blocks come from the heap, where their freed space stays resident (about 5 MB more at the
/// peak, measured). Fixing the limit at glibc's own starting value keeps every large block apart.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int InitialThreshold = 128 * 1024;

    public static void KeepLargeBlocksApart()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            _ = ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(MmapThreshold, InitialThreshold);
        }
    }
}
