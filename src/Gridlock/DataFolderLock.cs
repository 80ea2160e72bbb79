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

    /// <summary>Claims the folder, or returns null when another game holds it. Other failures
    /// (no permission, no such folder) are thrown.</summary>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (ex is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            // Held by another game (the system reports a sharing violation as a plain IOException).
            return null;
        }
        try
        {
            // Who holds it, for anyone who looks.
            stream.SetLength(0);
            using var writer = new StreamWriter(stream, leaveOpen: true);
            writer.WriteLine($"process {Environment.ProcessId}");
        }
        catch (IOException)
        {
            // The claim is the open file; its text is only a note.
        }
        return new DataFolderLock(stream);
    }

    public void Dispose() => _stream.Dispose();
}
