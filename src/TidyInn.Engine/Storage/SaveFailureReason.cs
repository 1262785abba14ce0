namespace TidyInn.Engine;

/// <summary>
/// A refused save in a few plain words a player can act on. On Linux and macOS an IOException
/// carries the errno as its HResult; on Windows it is a Win32 error in an HRESULT.
/// </summary>
internal static class SaveFailureReason
{
    public const string NotWritable = "the save folder is not writable";
    public const string DiskFull = "the disk is full";
    public const string ReadOnly = "the disk is read-only";
    public const string NoFolder = "the save folder cannot be made";
    public const string DiskError = "the disk reported an error";

    private const int EEXIST = 17;
    private const int ENOTDIR = 20;
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EDQUOT = 122;
    private const int EDQUOT_MAC = 69;
    private const int Win32WriteProtect = 19;
    private const int Win32HandleDiskFull = 39;
    private const int Win32DiskFull = 112;
    private const int Win32AlreadyExists = 183;

    public static string Of(Exception ex)
    {
        switch (ex)
        {
            case UnauthorizedAccessException:
                return NotWritable;
            case DirectoryNotFoundException:
                return NoFolder;
        }
        int code = ex.HResult;
        // An HRESULT of the Win32 facility keeps the error number in its low word.
        if ((code & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000)) code &= 0xFFFF;
        if (OperatingSystem.IsWindows())
        {
            return code switch
            {
                Win32DiskFull or Win32HandleDiskFull => DiskFull,
                Win32WriteProtect => ReadOnly,
                Win32AlreadyExists => NoFolder,
                _ => DiskError,
            };
        }
        return code switch
        {
            ENOSPC or EDQUOT => DiskFull,
            EDQUOT_MAC when OperatingSystem.IsMacOS() => DiskFull,
            EROFS => ReadOnly,
            // CreateDirectory over a file says EEXIST.
            ENOTDIR or EEXIST => NoFolder,
            _ => DiskError,
        };
    }
}
