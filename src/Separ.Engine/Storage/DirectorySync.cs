using System.Runtime.InteropServices;

namespace Separ.Engine.Storage;

/// <summary>Flushes a folder's entries to the disk, so that a rename in it is durable (POSIX systems only).</summary>
internal static class DirectorySync
{
    private const int ReadOnlyDirectory = 0x10000; // O_RDONLY | O_DIRECTORY on Linux

    /// <summary>Flushes <paramref name="directory"/>; where the system has no such call, or it fails, the rename
    /// is still done and only its durability is left to the system.</summary>
    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
            return;
        int descriptor = Open(directory, ReadOnlyDirectory);
        if (descriptor < 0)
            return;
        try
        {
            _ = FileSync(descriptor);
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
