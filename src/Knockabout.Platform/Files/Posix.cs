using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Knockabout.Platform;

/// <summary>
/// The few C library calls the file guard needs and .NET does not offer: an open that never blocks on a pipe
/// and never creates through a link, a stat of the handle it gave, and an advisory lock.
/// </summary>
internal static partial class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NoControllingTerminal = 0x100;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const int NoFollow = 0x100;
    private const uint BasicStats = 0x7ff;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    /// <summary>Opens <paramref name="path"/>; throws <see cref="IOException"/> with the system's reason when it cannot.</summary>
    public static SafeFileHandle Open(string path, int flags, int mode = 0b110_100_100)
    {
        var fd = OpenNative(path, flags | CloseOnExec | NoControllingTerminal, mode);
        if (fd < 0)
        {
            throw Failure();
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What is at <paramref name="path"/> itself (a link is described, not followed); none when nothing is.</summary>
    public static FileStatus? StatusOf(string path)
    {
        if (StatxNative(CurrentFolder, path, NoFollow, BasicStats, out var status) == 0)
        {
            return status;
        }
        var error = Marshal.GetLastPInvokeError();
        return error is 2 or 20 ? null : throw Failure(error); // ENOENT, ENOTDIR: nothing there
    }

    /// <summary>What an open handle refers to.</summary>
    public static FileStatus StatusOf(SafeFileHandle handle)
    {
        var fd = (int)handle.DangerousGetHandle();
        return StatxNative(fd, "", EmptyPath, BasicStats, out var status) == 0 ? status : throw Failure();
    }

    /// <summary>Takes an exclusive lock on the open file without waiting; false when another open file holds it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        if (FlockNative((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0)
        {
            return true;
        }
        var error = Marshal.GetLastPInvokeError();
        return error == 11 ? false : throw Failure(error); // EWOULDBLOCK
    }

    public static uint UserId => GetUidNative();

    private static IOException Failure(int? error = null) =>
        new(Marshal.GetPInvokeErrorMessage(error ?? Marshal.GetLastPInvokeError()));

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxNative(int folder, string path, int flags, uint mask, out FileStatus status);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FlockNative(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUidNative();

    /// <summary>The fields of the system's extended stat record that the guard reads (the record is 256 bytes).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    public struct FileStatus
    {
        [FieldOffset(16)] public uint Links;
        [FieldOffset(20)] public uint Owner;
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Inode;
        [FieldOffset(40)] public ulong Size;
        [FieldOffset(136)] public uint DeviceMajor;
        [FieldOffset(140)] public uint DeviceMinor;

        private const int TypeMask = 0xF000;

        public readonly bool IsRegular => (Mode & TypeMask) == 0x8000;

        public readonly bool IsLink => (Mode & TypeMask) == 0xA000;

        public readonly bool IsFolder => (Mode & TypeMask) == 0x4000;

        public readonly bool SameAs(FileStatus other) =>
            Inode == other.Inode && DeviceMajor == other.DeviceMajor && DeviceMinor == other.DeviceMinor;
    }
}
