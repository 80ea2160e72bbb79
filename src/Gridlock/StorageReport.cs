using System.Text.Json;
using Gridlock.Engine;

namespace Gridlock;

/// <summary>What became of a run's files on disk: whether its progress reached prefs.json
/// ("saved"), was lost to a write the disk refused ("failed"), or was never going to be
/// kept because the folder is another game's or cannot be written ("off"); and each other
/// write that failed (the log file), said once on the console and in the game's log. The
/// report's "storage" section and the headless exit code come from here.</summary>
public sealed class StorageReport
{
    public const string Saved = "saved";
    public const string Failed = "failed";
    public const string Off = "off";

    private readonly TextWriter _err;
    private readonly List<string> _problems = new();
    private readonly object _gate = new();
    private GameHost? _host;

    public StorageReport(TextWriter stderr) => _err = stderr;

    /// <summary>Why this run saves nothing at all (said once at the start), or null.</summary>
    public string? NotSaving { get; set; }

    /// <summary>The folder cannot be written: failures that follow from it are kept for the
    /// report but not said again on the console.</summary>
    public bool FolderUnwritable { get; set; }

    public IReadOnlyList<string> Problems { get { lock (_gate) return _problems.ToArray(); } }

    /// <summary>A write that failed: on the console (unless the folder is known to refuse
    /// every write), in the game's log once it has one, and in the report.</summary>
    public void Problem(string line)
    {
        GameHost? host;
        lock (_gate)
        {
            _problems.Add(line);
            host = _host;
        }
        if (!FolderUnwritable) _err.WriteLine($"gridlock: warning: {line}");
        host?.Log.Write(line);
    }

    /// <summary>From now on problems go to the host's log too, starting with those said before it was there.</summary>
    public void Attach(GameHost host)
    {
        string[] earlier;
        lock (_gate)
        {
            _host = host;
            earlier = _problems.ToArray();
        }
        foreach (var line in earlier) host.Log.Write(line);
    }

    /// <summary>"saved", "failed" or "off" for the store as it stands (flush it first).</summary>
    public static string Outcome(Prefs prefs) =>
        !prefs.Saves || prefs.FilePath == null ? Off : prefs.WriteFailure != null ? Failed : Saved;

    public void Write(Utf8JsonWriter w, Prefs prefs)
    {
        w.WriteStartObject("storage");
        var outcome = Outcome(prefs);
        w.WriteString("saves", outcome);
        if (outcome == Failed) w.WriteString("reason", prefs.WriteFailure);
        else if (outcome == Off) w.WriteString("reason", NotSaving ?? "this run has no data folder");
        if (prefs.FilePath != null) w.WriteString("file", prefs.FilePath);
        w.WriteNumber("writes", prefs.WriteCount);
        w.WriteNumber("failedWrites", prefs.FailedWriteCount);
        w.WriteStartArray("problems");
        foreach (var p in Problems) w.WriteStringValue(p);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
