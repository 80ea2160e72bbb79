using System.Globalization;
using System.Text;
using System.Text.Json;
using Gridlock.Engine;

namespace Gridlock.Game.Platform.Analytics;

/// <summary>One session's events on disk: analytics/session-yyyyMMdd-HHmmss-id.jsonl in the
/// data folder, one JSON object a line ({"name", "time" (wall clock, UTC), "session"}). The
/// lines of a frame are written and flushed together at its end, so a kill loses at most that
/// frame and leaves whole lines, but for one cut off in the middle of a write: that torn last
/// line is cut away, and said in the log, when the next game opens the folder. The newest
/// <see cref="KeptSessions"/> sessions are kept, older ones removed. The file is never a
/// condition of play: one that cannot be written is given up with one log line, and the
/// events stay in the game's own list for the report.</summary>
public sealed class AnalyticsEventLog : IDisposable
{
    public const int KeptSessions = 5;
    public const string Prefix = "session-";
    public const string Extension = ".jsonl";

    public readonly record struct Entry(string Name, DateTime Time);

    private readonly Log _log;
    private readonly Func<string, Stream, Stream>? _writes;
    private Stream? _stream;
    private FileStream? _file;
    private bool _gaveUp;

    private AnalyticsEventLog(string path, Log log, Func<string, Stream, Stream>? writes)
    {
        Path = path;
        _log = log;
        _writes = writes;
    }

    /// <summary>The session's file (made at its first line).</summary>
    public string Path { get; }

    /// <summary>Why the file was given up, or null while it is written.</summary>
    public string? Problem { get; private set; }

    /// <summary>Tidies the folder (a torn last line of the last session cut away, sessions past
    /// the kept ones removed) and names this session's file.</summary>
    public static AnalyticsEventLog Open(string dir, string sessionId, DateTime now, Log log, Func<string, Stream, Stream>? writes)
    {
        var name = Prefix + now.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + sessionId[..8] + Extension;
        var file = new AnalyticsEventLog(System.IO.Path.Combine(dir, name), log, writes);
        try
        {
            if (Directory.Exists(dir)) Tidy(dir, log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"Analytics: could not tidy {dir}: {ex.Message}");
        }
        return file;
    }

    /// <summary>The session files in the folder, oldest first (their names start with the time).</summary>
    public static string[] Sessions(string dir) =>
        Directory.Exists(dir)
            ? Directory.GetFiles(dir, Prefix + "*" + Extension).OrderBy(f => System.IO.Path.GetFileName(f), StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();

    private static void Tidy(string dir, Log log)
    {
        var sessions = Sessions(dir);
        if (sessions.Length > 0) CutTornLine(sessions[^1], log);
        // Room for this session among the kept ones.
        for (int i = 0; i < sessions.Length - (KeptSessions - 1); i++) File.Delete(sessions[i]);
    }

    private static void CutTornLine(string path, Log log)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        if (fs.Length == 0) return;
        fs.Seek(-1, SeekOrigin.End);
        if (fs.ReadByte() == '\n') return;
        // Back to the end of the last whole line.
        long end = fs.Length - 1;
        while (end > 0)
        {
            fs.Seek(end - 1, SeekOrigin.Begin);
            if (fs.ReadByte() == '\n') break;
            end--;
        }
        long torn = fs.Length - end;
        fs.SetLength(end);
        log.Write($"Analytics: {System.IO.Path.GetFileName(path)} ended in a torn line ({torn} bytes) left by a run cut short; skipped it");
    }

    /// <summary>One event's line, without its line end.</summary>
    public static string Line(Entry e, string sessionId)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("session", sessionId);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes and flushes a frame's lines together.</summary>
    public void Append(IReadOnlyList<string> lines)
    {
        if (_gaveUp || lines.Count == 0) return;
        var text = new StringBuilder();
        foreach (var l in lines) text.Append(l).Append('\n');
        try
        {
            if (_stream == null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                // Unbuffered: a write the disk refuses fails here, with the frame's lines.
                _file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
                _stream = _writes?.Invoke(Path, _file) ?? _file;
            }
            _stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
            _stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _gaveUp = true;
            Problem = ex.Message;
            Close();
            _log.Write($"Analytics: could not write {Path}: {ex.Message}; events are kept in memory only");
        }
    }

    private void Close()
    {
        try { _stream?.Dispose(); _file?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        _stream = null;
        _file = null;
    }

    public void Dispose() => Close();
}
