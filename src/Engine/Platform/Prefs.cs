using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gridlock.Engine;

/// <summary>The key-value preference store: integers, floats and strings under text keys,
/// kept in one JSON file. Changes are written at the end of the frame that made them,
/// atomically (temporary file, flushed to disk, renamed over the old one), so a crash or
/// a kill loses at most that frame and never leaves a file that fails to load. A file that
/// cannot be read is moved aside and the store starts empty. Every write goes through a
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
            d[k] = v.Kind switch { Kind.Int => (int)v.Int, Kind.Float => (float)v.Float, _ => v.Text! };
        return d;
    }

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
        try
        {
            var node = JsonNode.Parse(DataFile.WithoutByteOrderMark(File.ReadAllBytes(path))) as JsonObject
                       ?? throw new FormatException("the top level is not an object");
            foreach (var (key, entry) in node)
            {
                if (entry is not JsonObject obj || obj.Count != 1)
                    throw new FormatException($"key '{key}' is not one of {{\"int\"|\"float\"|\"string\": value}}");
                var (kind, val) = obj.First();
                _values[key] = kind switch
                {
                    "int" => new Value(Kind.Int, val!.GetValue<long>(), 0, null),
                    "float" => new Value(Kind.Float, 0, ReadFloat(val!), null),
                    "string" => new Value(Kind.String, 0, 0, val!.GetValue<string>()),
                    _ => throw new FormatException($"key '{key}' has unknown type '{kind}'"),
                };
            }
        }
        catch (Exception ex)
        {
            // Whatever is wrong with the file (bad JSON, wrong shapes, numbers out of range,
            // unreadable), the game starts from defaults and keeps the old file for a look.
            _values.Clear();
            if (!Saves)
            {
                _log.Write($"Prefs: {path} could not be read ({ex.GetType().Name}: {ex.Message}); left as it is; started from defaults");
                return;
            }
            string moved = DataFile.MoveAside(path, _wallClock());
            _log.Write($"Prefs: {path} could not be read ({ex.GetType().Name}: {ex.Message}); {moved}; started from defaults");
        }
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
