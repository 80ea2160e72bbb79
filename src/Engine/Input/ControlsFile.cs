using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gridlock.Engine;

/// <summary>The player's bindings on disk, "controls.json" in the data folder beside
/// prefs.json: only the actions that differ from the defaults, each with all its keys and pad
/// buttons, e.g. <c>{ "Fire1": { "keys": ["G", "LeftControl"], "pad": ["X", "RT"] } }</c>.
/// Read once at start; written at the end of a frame in which the table changed, the way
/// prefs.json is. A file that cannot be read (bad JSON, a name given twice, an unknown action,
/// key or button, too many of them) is moved aside, the defaults are used and the log names
/// the file and the field. A key the file gives to two actions of one place is settled as
/// rebinding settles it, said in one line and saved so; a folder in the file's place is named
/// and left alone.</summary>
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
        _savedVersion = bindings.Version;
        if (path != null) Load(path);
    }

    public string? FilePath { get; }
    public InputBindings Bindings { get; }
    public bool Saves { get; }

    /// <summary>The name of the copy an unreadable controls.json was moved aside to as the game
    /// started (null when it read cleanly or could not be moved), for the player to be told.</summary>
    public string? SetAside { get; private set; }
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
        if (Directory.Exists(path))
        {
            // Somebody's folder, not ours to move or delete.
            _log.Write($"Controls: {path} is a folder, not a file; left it as it is; using the default controls");
            return;
        }
        if (!File.Exists(path)) return;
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
            string? copy = null;
            string moved = Saves ? DataFile.MoveAside(path, _wallClock(), out copy) : "left it as it is";
            SetAside = copy;
            _log.Write($"Controls: {path} could not be read ({what}); {moved}; using the default controls");
            return;
        }
        // Only a file read whole is used: half of one would leave keys on two actions. A key
        // the file gives to two actions of one place is settled as rebinding would settle it;
        // the table then differs from the file, which is written back at the end of the frame.
        var clashes = Bindings.SetSaved(read.Select(r => (r.Action, (IReadOnlyList<Key>?)r.Keys, (IReadOnlyList<PadButton>?)r.Pad)).ToList());
        if (clashes.Count == 0)
        {
            _savedVersion = Bindings.Version;
            return;
        }
        _log.Write($"Controls: {path} gives a key or button to two actions used in the same place; settled as rebinding would: "
                   + string.Join("; ", clashes.Select(Describe))
                   + (Saves ? "; the file is saved so" : ""));
    }

    private static string Describe(BindingClash c) =>
        $"{(c.Pad ? "pad button" : "key")} {c.Input} stays on {c.HeldBy ?? "no action"}, so {c.Lost} has "
        + (c.Now.Count == 0 ? "none" : string.Join(", ", c.Now));

    private static List<(string, Key[]?, PadButton[]?)> Parse(byte[] bytes, InputBindings bindings)
    {
        using var doc = JsonDocument.Parse(DataFile.WithoutByteOrderMark(bytes).ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ControlsFileException("(top level)", "is not an object of actions");
        var list = new List<(string, Key[]?, PadButton[]?)>();
        var actions = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            string action = entry.Name;
            // The reader keeps both of a name given twice; which one was meant cannot be told.
            if (!actions.Add(action)) throw new ControlsFileException(action, "is given twice");
            if (!bindings.Has(action)) throw new ControlsFileException(action, "is not an action the game has");
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new ControlsFileException(action, $"is not an object of \"{KeysField}\" and \"{PadField}\"");
            Key[]? keys = null;
            PadButton[]? pad = null;
            var fields = new HashSet<string>(StringComparer.Ordinal);
            foreach (var field in entry.Value.EnumerateObject())
            {
                if (!fields.Add(field.Name)) throw new ControlsFileException($"{action}.{field.Name}", "is given twice");
                switch (field.Name)
                {
                    case KeysField: keys = Names<Key>(field.Value, $"{action}.{KeysField}", "key"); break;
                    case PadField: pad = Names<PadButton>(field.Value, $"{action}.{PadField}", "pad button"); break;
                    default: throw new ControlsFileException($"{action}.{field.Name}", $"is not \"{KeysField}\" or \"{PadField}\"");
                }
            }
            list.Add((action, keys, pad));
        }
        return list;
    }

    private static T[] Names<T>(JsonElement value, string field, string what) where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.Array) throw new ControlsFileException(field, $"is not a list of {what} names");
        int count = value.GetArrayLength();
        if (count > InputBindings.Slots) throw new ControlsFileException(field, $"holds {count} names; at most {InputBindings.Slots}");
        var result = new T[count];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            string at = $"{field}[{i}]";
            string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // Names only: "3" would otherwise parse as the enum's third member.
            if (name == null || name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-'
                || !Enum.TryParse<T>(name, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed) || parsed.Equals(default(T)))
                throw new ControlsFileException(at, $"{item.GetRawText()} is not a {what} the game knows");
            if (Array.IndexOf(result, parsed, 0, i) >= 0) throw new ControlsFileException(at, $"{name} is listed twice");
            result[i++] = parsed;
        }
        return result;
    }
}
