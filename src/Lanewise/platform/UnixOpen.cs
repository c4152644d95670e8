using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lanewise.Platform;

/// <summary>
/// The C library's open() with O_NONBLOCK, on Linux and macOS only: the runtime's own open waits for a writer when the
/// path is a FIFO, which would hang a start on a planted file. On a regular file the flag changes nothing.
/// </summary>
internal static partial class UnixOpen
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // O_RDONLY is 0 on both; O_NONBLOCK and O_CLOEXEC differ between the two systems.
    private static int Flags => OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000;

    public static SafeFileHandle ReadOnlyNonBlocking(string path)
    {
        int fd = open(path, Flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException("no such file", path),
                13 => new UnauthorizedAccessException("no permission to read " + path),
                _ => new IOException(new Win32Exception(errno).Message + " (" + path + ")", errno),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);
}
