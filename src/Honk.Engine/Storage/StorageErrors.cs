namespace Honk.Engine.Storage;

/// <summary>What the file system throws when a path cannot be used, and which of those mean a full disk.</summary>
public static class StorageErrors
{
    // No space left (ENOSPC) and quota exceeded (EDQUOT) on Linux; disk full and handle disk full on Windows.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    // Another process holds the lock (EWOULDBLOCK) on Linux; a sharing or lock violation on Windows.
    private const int WouldBlock = 11;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    /// <summary>An error from a path that cannot be read, created or written (not a fault of the program).</summary>
    public static bool IsFileSystem(Exception error)
        => error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    public static bool IsDiskFull(Exception error)
        => error is IOException { HResult: NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull };

    /// <summary>The error of opening a file that another process has locked.</summary>
    public static bool IsLockedByAnother(Exception error)
        => error is IOException { HResult: WouldBlock or WindowsSharingViolation or WindowsLockViolation };
}
