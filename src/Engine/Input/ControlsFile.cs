using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gridlock.Engine;

/// <summary>The player's bindings on disk, "controls.json" in the data folder beside
/// prefs.json: only the actions that differ from the defaults, each with all its keys and pad
/// buttons, e.g. <c>{ "Fire1": { "keys": ["G", "LeftControl"], "pad": ["X", "RT"] } }</c>.
/// Read once at start; written at the end of a frame in which the table changed, the way
/// prefs.json is. A file that cannot be read (bad JSON, an unknown action, key or button,
/// too many of them) is moved aside, the defaults are used and the log names the file and
/// the field.</summary>
public sealed class ControlsFile
{
    public const string FileName = "controls.json";
    private const string KeysField = "keys";
    private const string PadField = "pad";

    private readonly Log _log;
    private readonly Func<DateTime> _wallClock;
    private int _savedVersion;
    private bool _writeFailureLogged;

    /// <param name="save">False reads the file but never writes or moves it (another game owns
    /// the data folder); changes then last as long as the host.</param>
    public ControlsFile(string? path, InputBindings bindings, Log log, Func<DateTime> wallClock, bool save = true)
    {
        FilePath = path;
        Bindings = bindings;
        _log = log;
        _wallClock = wallClock;
        Saves = save;
        if (path != null && File.Exists(path)) Load(path);
        _savedVersion = bindings.Version;
    }

    public string? FilePath { get; }
    public InputBindings Bindings { get; }
    public bool Saves { get; }
    public int WriteCount { get; private set; }

    /// <summary>Writes the file if the table changed since it was read or last written.</summary>
    public void FlushIfChanged()
    {
        if (Bindings.Version == _savedVersion) return;
        if (FilePath == null || !Saves) { _savedVersion = Bindings.Version; return; }
        try
        {
            DataFile.WriteAtomically(FilePath, Serialize(Bindings));
            _savedVersion = Bindings.Version;
            WriteCount++;
            if (_writeFailureLogged) _log.Write($"Controls: {FilePath} written again");
            _writeFailureLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tried again next frame; said once, not every frame.
            if (!_writeFailureLogged) _log.Write($"Controls: could not write {FilePath}: {ex.Message}");
            _writeFailureLogged = true;
        }
    }

    /// <summary>The file's text for a table: its actions that differ from the defaults.</summary>
    public static byte[] Serialize(InputBindings bindings)
    {
        var root = new JsonObject();
        foreach (var action in bindings.Actions)
        {
            if (bindings.IsDefault(action)) continue;
            root[action] = new JsonObject
            {
                [KeysField] = new JsonArray(bindings.KeysOf(action).Select(k => (JsonNode?)JsonValue.Create(k.ToString())).ToArray()),
                [PadField] = new JsonArray(bindings.PadOf(action).Select(b => (JsonNode?)JsonValue.Create(b.ToString())).ToArray()),
            };
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Load(string path)
    {
        List<(string Action, Key[]? Keys, PadButton[]? Pad)> read;
        try
        {
            read = Parse(File.ReadAllBytes(path), Bindings);
        }
        catch (Exception ex) when (ex is ControlsFileException or JsonException or IOException or UnauthorizedAccessException)
        {
            string what = ex switch
            {
                ControlsFileException bad => $"field '{bad.Field}': {bad.Message}",
                JsonException => $"not valid JSON: {ex.Message}",
                _ => ex.Message,
            };
            string moved = Saves ? DataFile.MoveAside(path, _wallClock()) : "left it as it is";
            _log.Write($"Controls: {path} could not be read ({what}); {moved}; using the default controls");
            return;
        }
        // Only a file read whole is used: half of one would leave keys on two actions.
        foreach (var (action, keys, pad) in read)
            Bindings.Set(action, keys ?? Bindings.KeysOf(action), pad ?? Bindings.PadOf(action));
    }

    private static List<(string, Key[]?, PadButton[]?)> Parse(byte[] bytes, InputBindings bindings)
    {
        var node = JsonNode.Parse(DataFile.WithoutByteOrderMark(bytes));
        if (node is not JsonObject root) throw new ControlsFileException("(top level)", "is not an object of actions");
        var list = new List<(string, Key[]?, PadButton[]?)>();
        foreach (var (action, entry) in root)
        {
            if (!bindings.Has(action)) throw new ControlsFileException(action, "is not an action the game has");
            if (entry is not JsonObject obj) throw new ControlsFileException(action, $"is not an object of \"{KeysField}\" and \"{PadField}\"");
            Key[]? keys = null;
            PadButton[]? pad = null;
            foreach (var (field, value) in obj)
            {
                switch (field)
                {
                    case KeysField: keys = Names<Key>(value, $"{action}.{KeysField}", "key"); break;
                    case PadField: pad = Names<PadButton>(value, $"{action}.{PadField}", "pad button"); break;
                    default: throw new ControlsFileException($"{action}.{field}", $"is not \"{KeysField}\" or \"{PadField}\"");
                }
            }
            list.Add((action, keys, pad));
        }
        return list;
    }

    private static T[] Names<T>(JsonNode? value, string field, string what) where T : struct, Enum
    {
        if (value is not JsonArray array) throw new ControlsFileException(field, $"is not a list of {what} names");
        if (array.Count > InputBindings.Slots) throw new ControlsFileException(field, $"holds {array.Count} names; at most {InputBindings.Slots}");
        var result = new T[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            string at = $"{field}[{i}]";
            string? name = array[i] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
            // Names only: "3" would otherwise parse as the enum's third member.
            if (name == null || name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-'
                || !Enum.TryParse<T>(name, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed) || parsed.Equals(default(T)))
                throw new ControlsFileException(at, $"{array[i]?.ToJsonString() ?? "null"} is not a {what} the game knows");
            if (Array.IndexOf(result, parsed, 0, i) >= 0) throw new ControlsFileException(at, $"{name} is listed twice");
            result[i] = parsed;
        }
        return result;
    }
}
