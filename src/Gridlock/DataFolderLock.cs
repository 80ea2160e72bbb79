namespace Gridlock;

/// <summary>The claim one running game holds on its data folder: gridlock.lock in the folder,
/// open without sharing for as long as the game runs. The system lets go of it when the
/// process ends, however it ends, so a crash or a kill never leaves the folder claimed.
/// The file itself stays behind; an unclaimed one means nothing.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "gridlock.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Claims the folder, or returns null when another game holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDir) => TryAcquire(dataDir, out _);

    /// <summary>Claims the folder, or returns null: held by another game (<paramref
    /// name="cannotWrite"/> null), or the claim cannot be written at all (a read-only
    /// folder, a full disk, no permission: <paramref name="cannotWrite"/> says why).
    /// A folder that does not exist is thrown.</summary>
    public static DataFolderLock? TryAcquire(string dataDir, out string? cannotWrite)
    {
        cannotWrite = null;
        var path = Path.Combine(dataDir, FileName);
        FileStream stream;
        try
        {
            // Unbuffered, so the note below fails (if it does) where it is written.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException ex) when (ex is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            if (!HeldByAnother(ex)) cannotWrite = ex.Message;
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            cannotWrite = ex.Message;
            return null;
        }
        try
        {
            // Who holds it, for anyone who looks.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes($"process {Environment.ProcessId}{Environment.NewLine}"));
        }
        catch (IOException)
        {
            // The claim is the open file; its text is only a note (a full disk may refuse it).
        }
        return new DataFolderLock(stream);
    }

    /// <summary>The system's word for "another process has it open": the refused exclusive
    /// lock (EWOULDBLOCK: 11 on Linux, 35 on the BSDs and macOS), or on Windows a sharing
    /// or lock violation. Anything else (EROFS, ENOSPC, EIO ...) means the folder cannot be
    /// written, not that it is taken.</summary>
    private static bool HeldByAnother(IOException ex)
    {
        if (OperatingSystem.IsWindows()) return (ex.HResult & 0xFFFF) is 32 or 33;
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return ex.HResult == wouldBlock;
    }

    public void Dispose()
    {
        try { _stream.Dispose(); }
        catch (IOException) { }
    }
}
