using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Files;

/// <summary>
/// Opens a file for reading only when it is a plain file. Opening a named pipe blocks until a
/// writer comes, and a device may never end, yet .NET reports both as ordinary files; so on
/// Linux the file's type is asked of the kernel (statx, whose record has one layout on every
/// architecture) before it is opened. Elsewhere devices are told by their attributes.
/// </summary>
public static partial class RegularFile
{
    const int AT_FDCWD = -100;
    const int AT_SYMLINK_NOFOLLOW = 0x100;
    const uint STATX_TYPE = 0x1;
    const int STATX_SIZE_OF_RECORD = 256;
    const int STATX_MODE_OFFSET = 28;
    const int S_IFMT = 0xF000;
    const int S_IFREG = 0x8000;

    /// <summary>
    /// Whether <paramref name="path"/> names a plain file (not a folder, link, pipe, socket or
    /// device). A missing or unreadable entry is not one.
    /// </summary>
    public static bool Is(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return KernelTypeOf(path) == S_IFREG;
        }

        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null
            && (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a plain file, for sequential reads;
    /// null for anything else, or when it cannot be opened.
    /// </summary>
    public static FileStream? OpenRead(string path)
    {
        if (!Is(path))
        {
            return null;
        }

        try
        {
            return new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.Open,
                Access = FileAccess.Read,
                Share = FileShare.Read,
                Options = FileOptions.Asynchronous | FileOptions.SequentialScan,
                BufferSize = 0,
            });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static int KernelTypeOf(string path)
    {
        var record = new byte[STATX_SIZE_OF_RECORD];
        if (Statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, record) != 0)
        {
            return 0;
        }

        return BitConverter.ToUInt16(record, STATX_MODE_OFFSET) & S_IFMT;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] record);
}
