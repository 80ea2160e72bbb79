using System.Globalization;

namespace Gridlock;

/// <summary>The debug log of one run on disk: logs/game.log in the data folder. The previous
/// runs' logs move down to game.1.log ... game.N.log, the oldest dropped. A game started on
/// a folder another game is using leaves those alone and writes logs/second-game.log. Each
/// line is flushed as it is written, so a crash keeps everything up to it.</summary>
public sealed class LogFile : IDisposable
{
    public const int KeptRuns = 5;
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    public const string SecondGameName = "second-game.log";

    public static LogFile Open(string dataDir, bool folderInUse = false)
    {
        var dir = System.IO.Path.Combine(dataDir, "logs");
        Directory.CreateDirectory(dir);
        var current = System.IO.Path.Combine(dir, folderInUse ? SecondGameName : "game.log");
        if (!folderInUse) Rotate(dir);
        var stream = new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        return new LogFile(current, new StreamWriter(stream) { AutoFlush = true });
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
        catch (IOException)
        {
            // Another run holds the old log open: overwrite it rather than not logging.
        }
    }

    public void Write(string line)
    {
        // Lines may come from worker threads (the ad network delivers events on one).
        lock (_gate)
            _writer.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}");
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
