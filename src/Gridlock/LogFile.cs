using System.Globalization;
using System.Text;

namespace Gridlock;

/// <summary>The debug log of one run on disk: logs/game.log in the data folder. The previous
/// runs' logs move down to game.1.log ... game.N.log, the oldest dropped. A game started on
/// a folder another game is using (or that it cannot claim) leaves those alone and writes
/// logs/second-game.log. Each line is written as it comes, so a crash keeps everything up
/// to it. The file is a convenience, never a condition of play: a log that cannot be opened
/// or written (a full disk, a read-only folder) is given up with one line to the
/// <c>failed</c> callback, and every later line goes only to the log's other sinks.</summary>
public sealed class LogFile : IDisposable
{
    public const int KeptRuns = 5;
    public const string SecondGameName = "second-game.log";

    private Stream? _stream;
    private readonly Action<string> _failed;
    private readonly object _gate = new();

    private LogFile(string path, Stream? stream, Action<string> failed)
    {
        Path = path;
        _stream = stream;
        _failed = failed;
    }

    public string Path { get; }

    /// <summary>Why the file was given up, or null while it is being written.</summary>
    public string? Problem { get; private set; }

    /// <param name="failed">Told once, with the line to show, when the file is given up
    /// (already during the open, if it cannot be opened).</param>
    /// <param name="writes">What the file's bytes pass through (null: straight to the file).</param>
    public static LogFile Open(string dataDir, bool folderInUse, Action<string> failed, Func<string, Stream, Stream>? writes = null)
    {
        var dir = System.IO.Path.Combine(dataDir, "logs");
        var current = System.IO.Path.Combine(dir, folderInUse ? SecondGameName : "game.log");
        Stream? stream = null;
        string? problem = null;
        try
        {
            Directory.CreateDirectory(dir);
            if (!folderInUse) Rotate(dir);
            // Unbuffered: a line the disk refuses fails at once, not again when the file closes.
            var file = new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            stream = writes?.Invoke(current, file) ?? file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        var log = new LogFile(current, stream, failed);
        if (problem != null) log.GiveUp(problem);
        return log;
    }

    private static void Rotate(string dir)
    {
        string Name(int i) => System.IO.Path.Combine(dir, i == 0 ? "game.log" : $"game.{i}.log");
        try
        {
            if (File.Exists(Name(KeptRuns))) File.Delete(Name(KeptRuns));
            for (int i = KeptRuns - 1; i >= 0; i--)
                if (File.Exists(Name(i))) File.Move(Name(i), Name(i + 1), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another run holds the old log open, or the folder refuses the moves: overwrite
            // it rather than not logging.
        }
    }

    public void Write(string line)
    {
        // Lines may come from worker threads (the ad network delivers events on one).
        string? failure = null;
        lock (_gate)
        {
            if (_stream == null) return;
            try
            {
                _stream.Write(Encoding.UTF8.GetBytes($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}{Environment.NewLine}"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failure = ex.Message;
                Close();
            }
        }
        // Outside the gate: the callback writes to the log again, which comes back here.
        if (failure != null) GiveUp(failure);
    }

    private void GiveUp(string reason)
    {
        Problem = reason;
        _failed($"Log: could not write {Path}: {reason}; the game goes on without its log file");
    }

    private void Close()
    {
        try { _stream?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        _stream = null;
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }
}
