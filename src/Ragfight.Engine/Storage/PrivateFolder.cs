using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Storage;

/// <summary>
/// A data folder that only this user can reach, for when there is no home folder: under <c>$XDG_RUNTIME_DIR</c>
/// when that is usable, else a fresh folder in the temporary path. Any folder another user owns or may write is
/// refused, so nobody else can plant a link there or read the save.
/// </summary>
internal static partial class PrivateFolder
{
    private const UnixFileMode OthersMayWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const int FreshFolderTries = 8;

    /// <summary>The private folder to save in, created owner-only; null when none could be made.</summary>
    public static string? Create(string? runtimeDirectory, string systemTempPath)
    {
        if (runtimeDirectory is not null && Path.IsPathFullyQualified(runtimeDirectory))
        {
            if (IsPrivate(runtimeDirectory, out string problem))
            {
                string folder = Path.Combine(runtimeDirectory, "ragfight");
                if (TryMake(folder, out problem))
                {
                    return folder;
                }
            }

            Log.Warning($"paths: not using XDG_RUNTIME_DIR {runtimeDirectory}: {problem}");
        }

        for (int i = 0; i < FreshFolderTries; i++)
        {
            string folder = Path.Combine(systemTempPath, "ragfight-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)));
            if (!Directory.Exists(folder) && TryMake(folder, out string problem))
            {
                return folder;
            }
        }

        Log.Error($"paths: cannot make a private folder in {systemTempPath}; keeping values in memory only");
        return null;
    }

    /// <summary>Whether <paramref name="folder"/> is a real folder (not a link) of this user that no one else may write.</summary>
    public static bool IsPrivate(string folder, out string problem)
    {
        var info = new DirectoryInfo(folder);
        if (!info.Exists)
        {
            problem = "it does not exist";
            return false;
        }

        if (info.LinkTarget is not null)
        {
            problem = "it is a symbolic link";
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            problem = string.Empty;
            return true;
        }

        if (Owner(folder) is not { } owner || owner != SystemNative_GetEUid())
        {
            problem = "it belongs to another user";
            return false;
        }

        if ((info.UnixFileMode & OthersMayWrite) != 0)
        {
            problem = "other users may write in it";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryMake(string folder, out string problem)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, OwnerOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }

        // Creating succeeds on a folder that was already there, whoever made it: check what we got.
        return IsPrivate(folder, out problem);
    }

    private static uint? Owner(string path) => SystemNative_LStat(path, out FileStatus status) == 0 ? status.Uid : null;

    // The runtime's own portable stat: the same layout on every Unix it runs on, unlike the C library's struct stat.
    [LibraryImport("libSystem.Native", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SystemNative_LStat(string path, out FileStatus output);

    [LibraryImport("libSystem.Native")]
    private static partial uint SystemNative_GetEUid();

    // Only the leading fields are read; the size covers the rest of the runtime's record with room to spare.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
    }
}
