using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gridlock.Engine;

/// <summary>The key-value preference store: integers, floats and strings under text keys,
/// kept in one JSON file. Changes are written at the end of the frame that made them,
/// atomically (temporary file, flushed to disk, renamed over the old one), so a crash or
/// a kill loses at most that frame and never leaves a file that fails to load. A file that
/// cannot be read is moved aside and the store starts empty; a readable file with bad entries
/// is moved aside too, but only those entries are left out, each named in the log. Every write goes through a
/// temporary file of its own, so two writers of one file never publish each other's
/// half-written one. A store that may not save reads the file and never touches it.</summary>
public sealed class Prefs
{
    private enum Kind { Int, Float, String }

    private readonly record struct Value(Kind Kind, long Int, double Float, string? Text);

    /// <summary>The store's file in the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly SortedDictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;
    private readonly Func<DateTime> _wallClock;
    private bool _writeFailureLogged;
    // Keys whose sums were held at the largest integer and said so.
    private readonly HashSet<string> _saturated = new(StringComparer.Ordinal);

    /// <param name="save">False reads the file but never writes, moves or removes it (another
    /// game owns it); changes then live in memory only.</param>
    public Prefs(string? path, Log log, Func<DateTime> wallClock, bool save = true)
    {
        _path = path;
        _log = log;
        _wallClock = wallClock;
        Saves = save;
        if (_path != null) Load();
    }

    public string? FilePath => _path;
    /// <summary>False when changes are kept in memory only and the file is left as it is.</summary>
    public bool Saves { get; }

    /// <summary>The name of the copy an unreadable prefs.json was moved aside to as the game
    /// started (null when it read cleanly or could not be moved), for the player to be told.</summary>
    public string? SetAside { get; private set; }
    public bool Dirty { get; private set; }
    public int WriteCount { get; private set; }
    /// <summary>Writes the disk refused since the store was made.</summary>
    public int FailedWriteCount { get; private set; }
    /// <summary>Why the last write failed, while the file is behind the store's values; null
    /// once a write has gone through again (or none ever failed).</summary>
    public string? WriteFailure { get; private set; }
    /// <summary>What the file's bytes pass through on their way to disk (see
    /// <see cref="DataFile.WriteAtomically"/>); null writes straight to the file.</summary>
    public Func<string, Stream, Stream>? FileWrites { get; init; }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)Math.Clamp(v.Int, int.MinValue, int.MaxValue) : fallback;

    public float GetFloat(string key, float fallback) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : fallback;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Value(Kind.String, 0, 0, value ?? ""));

    /// <summary>Adds <paramref name="amount"/> to an integer (absent: 0) and returns the new
    /// value. A sum past the largest (or smallest) integer stays there instead of wrapping
    /// round; the first time that happens to a key it is said in the log.</summary>
    public int AddInt(string key, int amount)
    {
        int before = GetInt(key);
        long sum = (long)before + amount;
        int held = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (held != sum && _saturated.Add(key))
            _log.Write($"Prefs: {key} {before} + {amount} is past the {(sum > 0 ? "largest" : "smallest")} integer; kept at {held}");
        SetInt(key, held);
        return held;
    }

    /// <summary>The value under <paramref name="key"/> as a plain object (int, float or
    /// string), whichever kind it holds; null when absent.</summary>
    public object? GetObject(string key) =>
        _values.TryGetValue(key, out var v) ? Plain(v) : null;

    public void DeleteKey(string key) { if (_values.Remove(key)) Dirty = true; }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Dirty = true;
    }

    /// <summary>Writes now instead of at the end of the frame (before quitting, say).</summary>
    public void Save() => FlushIfDirty();

    /// <summary>Sets a value from a plain object (int, float/double or string).</summary>
    public void SetObject(string key, object value)
    {
        switch (value)
        {
            case int i: SetInt(key, i); break;
            case long l: SetInt(key, (int)l); break;
            case float f: SetFloat(key, f); break;
            case double d: SetFloat(key, (float)d); break;
            case string s: SetString(key, s); break;
            default: throw new ArgumentException($"Preference '{key}' cannot hold a {value.GetType().Name}.");
        }
    }

    /// <summary>Every key with its value, for reports.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var d = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _values)
            d[k] = Plain(v);
        return d;
    }

    private static object Plain(Value v) => v.Kind switch { Kind.Int => (int)v.Int, Kind.Float => (float)v.Float, _ => v.Text! };

    private void Put(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        Dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void FlushIfDirty()
    {
        if (!Dirty) return;
        Dirty = false;
        if (_path == null || !Saves) return;
        try
        {
            DataFile.WriteAtomically(_path, Serialize(), FileWrites);
            WriteCount++;
            if (_writeFailureLogged) _log.Write($"Prefs: {_path} written again");
            _writeFailureLogged = false;
            WriteFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept dirty so the next frame tries again; said once, not every frame.
            Dirty = true;
            FailedWriteCount++;
            WriteFailure = ex.Message;
            if (!_writeFailureLogged) _log.Write($"Prefs: could not write {_path}: {ex.Message}");
            _writeFailureLogged = true;
        }
    }

    private byte[] Serialize()
    {
        var root = new JsonObject();
        foreach (var (k, v) in _values)
        {
            root[k] = v.Kind switch
            {
                Kind.Int => new JsonObject { ["int"] = v.Int },
                // JSON has no NaN or infinity: those are written as their names.
                Kind.Float => double.IsFinite(v.Float)
                    ? new JsonObject { ["float"] = v.Float }
                    : new JsonObject { ["float"] = v.Float.ToString(CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["string"] = v.Text },
            };
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Removes the temporary files that writes of <paramref name="path"/> cut short by
    /// a kill left behind (see <see cref="DataFile.RemoveLeftoverTemporaries"/>).</summary>
    public static int RemoveLeftoverTemporaries(string path) => DataFile.RemoveLeftoverTemporaries(path);

    private void Load()
    {
        var path = _path!;
        if (!File.Exists(path)) return;
        JsonObject root;
        try
        {
            root = JsonNode.Parse(DataFile.WithoutByteOrderMark(File.ReadAllBytes(path))) as JsonObject
                   ?? throw new FormatException("the top level is not an object");
            // A key given twice only shows when the properties are first listed.
            _ = root.Count;
        }
        catch (Exception ex)
        {
            // Whatever is wrong with the file as a whole (bad JSON, not an object, a key given
            // twice, unreadable), the game starts from defaults and keeps the old file for a look.
            if (!Saves)
            {
                _log.Write($"Prefs: {path} could not be read ({ex.GetType().Name}: {ex.Message}); left as it is; started from defaults");
                return;
            }
            string moved = DataFile.MoveAside(path, _wallClock(), out var movedTo);
            SetAside = movedTo;
            _log.Write($"Prefs: {path} could not be read ({ex.GetType().Name}: {ex.Message}); {moved}; started from defaults");
            return;
        }

        // One bad entry costs that entry only: the others are kept, and the file as it was is
        // moved aside for a look, so the bad entries are still there in the copy.
        var bad = new List<(string Key, string Why)>();
        foreach (var (key, entry) in root)
        {
            var why = ReadEntry(key, entry);
            if (why != null) bad.Add((key, why));
        }
        if (bad.Count == 0) return;
        string? copy = null;
        string aside = Saves ? DataFile.MoveAside(path, _wallClock(), out copy) : "left as it is";
        SetAside = copy;
        foreach (var (key, why) in bad)
            _log.Write($"Prefs: {path}: entry '{key}' {why}; set aside ({aside}); the other entries kept");
        if (!Saves) return;
        // The good entries go back into the file at once, so the next start finds them.
        Dirty = true;
        FlushIfDirty();
    }

    /// <summary>Takes one entry of the file into the store. Null when it was taken; otherwise
    /// why not, for the log line. An integer beyond 32 bits is brought to the nearest one the
    /// game can hold, and said.</summary>
    private string? ReadEntry(string key, JsonNode? entry)
    {
        if (entry is not JsonObject obj || obj.Count != 1)
            return $"is {Shown(entry)}, not one of {{\"int\"|\"float\"|\"string\": value}}";
        var (kind, val) = obj.First();
        if (kind is not ("int" or "float" or "string")) return $"has unknown type '{kind}'";
        if (val == null) return $"\"{kind}\" is null";
        try
        {
            switch (kind)
            {
                case "int":
                    long whole = val.GetValue<long>();
                    int held = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
                    if (held != whole)
                        _log.Write($"Prefs: {_path}: entry '{key}' {whole} is beyond a 32-bit integer; now {held}");
                    _values[key] = new Value(Kind.Int, held, 0, null);
                    return null;
                case "float":
                    _values[key] = new Value(Kind.Float, 0, ReadFloat(val), null);
                    return null;
                default:
                    _values[key] = new Value(Kind.String, 0, 0, val.GetValue<string>());
                    return null;
            }
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException)
        {
            return $"\"{kind}\": {Shown(val)} is not a {(kind == "int" ? "whole number of 64 bits" : kind == "float" ? "number" : "string")}";
        }
    }

    /// <summary>An entry's value as the file has it, cut short for a log line.</summary>
    private static string Shown(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private static double ReadFloat(JsonNode val)
    {
        var v = val.AsValue();
        if (v.TryGetValue<double>(out var d)) return d;
        var text = v.GetValue<string>();
        return text switch
        {
            "NaN" => double.NaN,
            "Infinity" or "∞" => double.PositiveInfinity,
            "-Infinity" or "-∞" => double.NegativeInfinity,
            _ => throw new FormatException($"'{text}' is not a number"),
        };
    }
}
