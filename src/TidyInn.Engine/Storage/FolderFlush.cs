using System.Runtime.InteropServices;

namespace TidyInn.Engine;

/// <summary>
/// Makes a rename inside a folder durable. On Linux the folder itself is fsynced, or a power loss
/// can forget the rename although the file's data is on disk. Windows journals the rename (and
/// the file is written through), and other systems are skipped.
/// </summary>
internal static class FolderFlush
{
    private const int ORdOnly = 0;

    /// <summary>0 when flushed or skipped, else the system error number.</summary>
    public static int Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        int fd = open(folder, ORdOnly | ODirectory());
        if (fd < 0) return Marshal.GetLastPInvokeError();
        try
        {
            return fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            _ = close(fd);
        }
    }

    // O_DIRECTORY differs between Linux architectures.
    private static int ODirectory() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
