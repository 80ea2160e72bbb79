using System.Diagnostics;

namespace Gridlock.Game.Tests.Cli;

/// <summary>A small disk of a test's own: a tmpfs mounted on a fresh folder (only root may
/// mount one), filled up or made read-only. Disposing it always unmounts it. For a user
/// who cannot mount, a read-only folder is one without write permission (root ignores
/// those, which is why root gets the mount).</summary>
internal sealed class TestDisk : IDisposable
{
    private readonly bool _mounted;

    private TestDisk(string path, bool mounted)
    {
        Path = path;
        _mounted = mounted;
    }

    public string Path { get; }

    private static readonly Lazy<string?> MountProblem = new(() =>
    {
        var probe = NewFolder();
        try
        {
            if (Mount($"-t tmpfs -o size=4k tmpfs {probe}") is string why) return $"cannot mount a tmpfs here ({why})";
            Unmount(probe);
            return null;
        }
        finally { Directory.Delete(probe); }
    });

    /// <summary>Why a test needing such a disk cannot run here, or null when it can.</summary>
    public static string? WhyNot(bool permissionsWillDo)
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux";
        if (!Environment.IsPrivilegedProcess) return permissionsWillDo ? null : "needs root to mount a small tmpfs";
        return MountProblem.Value;
    }

    /// <summary>A tmpfs of <paramref name="kilobytes"/> holding what <paramref name="fill"/>
    /// puts there, the rest of it taken by a filler file.</summary>
    public static TestDisk Full(int kilobytes, Action<string>? fill = null)
    {
        var disk = MountTmpfs(kilobytes);
        try
        {
            fill?.Invoke(disk.Path);
            using var filler = new FileStream(System.IO.Path.Combine(disk.Path, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            var block = new byte[1024];
            try { while (true) filler.Write(block); }
            catch (IOException) { }
            return disk;
        }
        catch
        {
            disk.Dispose();
            throw;
        }
    }

    /// <summary>A folder holding what <paramref name="fill"/> puts there, then made read-only:
    /// a tmpfs remounted read-only for root, the write permission taken away otherwise.</summary>
    public static TestDisk ReadOnly(Action<string> fill)
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException(WhyNot(true));
        if (!Environment.IsPrivilegedProcess)
        {
            var folder = new TestDisk(NewFolder(), mounted: false);
            fill(folder.Path);
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
                                              | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            return folder;
        }
        var disk = MountTmpfs(256);
        try
        {
            fill(disk.Path);
            if (Mount($"-o remount,ro {disk.Path}") is string why) throw new InvalidOperationException($"cannot make {disk.Path} read-only: {why}");
            return disk;
        }
        catch
        {
            disk.Dispose();
            throw;
        }
    }

    private static TestDisk MountTmpfs(int kilobytes)
    {
        var path = NewFolder();
        if (Mount($"-t tmpfs -o size={kilobytes}k,mode=0755 tmpfs {path}") is string why)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"cannot mount a tmpfs on {path}: {why}");
        }
        return new TestDisk(path, mounted: true);
    }

    private static string NewFolder() => Directory.CreateTempSubdirectory("gv-disk-").FullName;

    public void Dispose()
    {
        if (_mounted) Unmount(Path);
        else if (OperatingSystem.IsLinux()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static void Unmount(string path)
    {
        // A file still open in it keeps a plain unmount busy; a lazy one goes once it closes.
        if (Run("umount", path) != null) Run("umount", $"-l {path}");
    }

    private static string? Mount(string args) => Run("mount", args);

    /// <summary>Runs a system tool: null when it worked, else what it said.</summary>
    private static string? Run(string tool, string args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true };
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{tool} exited {p.ExitCode}: {err.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return $"no {tool}: {ex.Message}";
        }
    }
}
