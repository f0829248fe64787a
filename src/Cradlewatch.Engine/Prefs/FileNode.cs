using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Cradlewatch.Engine;

/// <summary>What sits at a path in the file system, as far as reading and replacing a saved file cares.</summary>
public enum FileNodeKind
{
    /// <summary>Nothing (or a link that leads nowhere).</summary>
    Missing,

    /// <summary>A plain file: the only kind that is read or replaced.</summary>
    RegularFile,

    /// <summary>A folder: never replaced by a file.</summary>
    Folder,

    /// <summary>A link, not followed: a save never writes through it to somewhere else.</summary>
    SymbolicLink,

    /// <summary>A pipe: reading it could block the game.</summary>
    NamedPipe,

    /// <summary>A device such as /dev/zero: reading it could never end.</summary>
    CharacterDevice,

    /// <summary>A disk or partition: never read or written.</summary>
    BlockDevice,

    /// <summary>A socket: never read or written.</summary>
    Socket,
    /// <summary>The system could not say (another platform, or the look-up failed): treated as a regular file.</summary>
    Unknown,
}

/// <summary>
/// Tells regular files from the other things a path can name. The runtime's own file calls cannot: opening a named
/// pipe to read blocks until some writer comes, and an endless device never ends, so saved files are looked at
/// first. On Linux this asks the kernel (statx); elsewhere it knows folders only.
/// </summary>
public static class FileNode
{
    /// <summary>The kind of node at <paramref name="path"/>, following links when <paramref name="followLinks"/> is set.</summary>
    public static FileNodeKind KindOf(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux())
        {
            var kind = LinuxKind(path, followLinks);
            if (kind != FileNodeKind.Unknown) return kind;
        }
        try
        {
            var info = new FileInfo(path);
            if (!followLinks && info.LinkTarget is not null) return FileNodeKind.SymbolicLink;
            if (Directory.Exists(path)) return FileNodeKind.Folder;
            return File.Exists(path) ? FileNodeKind.Unknown : FileNodeKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileNodeKind.Unknown;
        }
    }

    /// <summary>A few words for a kind, as a log line says it ("a named pipe").</summary>
    public static string Describe(FileNodeKind kind) => kind switch
    {
        FileNodeKind.Missing => "nothing",
        FileNodeKind.RegularFile => "a file",
        FileNodeKind.Folder => "a folder",
        FileNodeKind.SymbolicLink => "a link",
        FileNodeKind.NamedPipe => "a named pipe",
        FileNodeKind.CharacterDevice => "a character device",
        FileNodeKind.BlockDevice => "a block device",
        FileNodeKind.Socket => "a socket",
        _ => "something unknown",
    };

    /// <summary>True for kinds a saved file may be read from or written over (a regular file, or one we cannot tell).</summary>
    public static bool IsFileLike(FileNodeKind kind) => kind is FileNodeKind.RegularFile or FileNodeKind.Unknown;

    // ---- Linux ---------------------------------------------------------------------------

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28; // struct statx is the same on every architecture
    private const int StatxSize = 256;
    private const int ENoEnt = 2;
    private const int ENotDir = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private static FileNodeKind LinuxKind(string path, bool followLinks)
    {
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileNodeKind.Unknown;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is ENoEnt or ENotDir ? FileNodeKind.Missing : FileNodeKind.Unknown;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => FileNodeKind.RegularFile,
            0x4000 => FileNodeKind.Folder,
            0xA000 => FileNodeKind.SymbolicLink,
            0x1000 => FileNodeKind.NamedPipe,
            0x2000 => FileNodeKind.CharacterDevice,
            0x6000 => FileNodeKind.BlockDevice,
            0xC000 => FileNodeKind.Socket,
            _ => FileNodeKind.Unknown,
        };
    }
}
