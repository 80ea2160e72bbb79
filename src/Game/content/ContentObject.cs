using System.Numerics;
using System.Text.Json;

namespace Gridlock.Game.Content;

/// <summary>One object of a content file being read, with its place for messages: typed field
/// readers that check range and kind, nested objects and lists of them, and the entries of a
/// top-level list. Opening an object refuses a name given twice in it and a field it does not know,
/// so a reader only lists its fields and reads them; every problem names file, entry and field.</summary>
public readonly struct ContentObject
{
    public JsonElement Json { get; }
    public Where At { get; }

    private ContentObject(JsonElement json, Where at)
    {
        Json = json;
        At = at;
    }

    /// <summary>An entry of a top-level list: an object giving each name once, every name one
    /// of <paramref name="fields"/> (a <paramref name="kind"/> field).</summary>
    public static ContentObject Entry(JsonElement e, Where at, string kind, IReadOnlyList<string> fields)
    {
        if (e.ValueKind != JsonValueKind.Object) throw at.Entry($"must be an object, got {ContentJson.Describe(e)}");
        GivenOnce(e, at);
        foreach (var p in e.EnumerateObject())
            if (!Contains(fields, p.Name)) throw at.Field(p.Name, $"is not a {kind} field (known: {string.Join(", ", fields)})");
        return new ContentObject(e, at);
    }

    /// <summary>Refuses an object in which a name is given twice, at any depth.</summary>
    private static void GivenOnce(JsonElement e, Where at)
    {
        if (ContentJson.GivenTwice(e) is var (field, first, second)) throw at.Field(field, ContentJson.TwiceProblem(first, second));
    }

    /// <summary>The top level of a file: the names at the top are checked by <see cref="ContentFile"/>,
    /// those below as the objects and entries holding them are opened.</summary>
    internal static ContentObject Top(JsonElement root, Where at) => new(root, at);

    public bool Has(string field) => Json.TryGetProperty(field, out _);

    public ContentException Fail(string field, string problem) => At.Field(field, problem);

    /// <summary>Refuses a name that is not one of <paramref name="fields"/>.</summary>
    public ContentObject Only(IReadOnlyList<string> fields)
    {
        foreach (var p in Json.EnumerateObject())
            if (!Contains(fields, p.Name)) throw Fail(p.Name, $"is not known here (known: {string.Join(", ", fields)})");
        return this;
    }

    private JsonElement Required(string field) => Json.TryGetProperty(field, out var v) ? v : throw Fail(field, "is missing");

    public int Int(string field, int min, int max)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw Fail(field, ContentJson.IsWholeBeyondInt32(v) ? $"must be {min} to {max}, got {v.GetRawText()}" : $"must be a whole number, got {ContentJson.Describe(v)}");
        if (n < min || n > max) throw Fail(field, $"must be {min} to {max}, got {n}");
        return n;
    }

    public int Int(string field, int min, int max, int fallback) => Has(field) ? Int(field, min, max) : fallback;

    public string Text(string field, int maxLength)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.String) throw Fail(field, $"must be text, got {ContentJson.Describe(v)}");
        var s = v.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw Fail(field, "must not be empty");
        if (s.Length > maxLength) throw Fail(field, $"must be at most {maxLength} characters, got {s.Length}");
        return s;
    }

    /// <summary>The index of the field's text in <paramref name="names"/> (compared exactly).</summary>
    public int OneOf(string field, IReadOnlyList<string> names)
    {
        var v = Required(field);
        int index = v.ValueKind == JsonValueKind.String ? IndexOf(names, v.GetString()!) : -1;
        if (index < 0) throw Fail(field, $"must be one of {string.Join(", ", names)}, got {ContentJson.Describe(v)}");
        return index;
    }

    /// <summary>The field's text, one of <paramref name="names"/>; <paramref name="fallback"/> when it is not given.</summary>
    public string OneOf(string field, IReadOnlyList<string> names, string fallback) => Has(field) ? names[OneOf(field, names)] : fallback;

    public float Number(string field) => Number(Required(field), field);

    public float Number(string field, float fallback) => Json.TryGetProperty(field, out var v) ? Number(v, field) : fallback;

    /// <summary>A finite number of a sane size, as <paramref name="field"/> of this object holds it.</summary>
    public float Number(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
            throw Fail(field, $"must be a number, got {ContentJson.Describe(v)}");
        return (float)d;
    }

    public bool Flag(string field, bool fallback)
    {
        if (!Json.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(field, $"must be true or false, got {ContentJson.Describe(v)}");
        return v.GetBoolean();
    }

    public Vector3 Vec3(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw Fail(field, $"must be a list of three numbers [x, y, z], got {ContentJson.Describe(v)}");
        return new Vector3(Number(v[0], field), Number(v[1], field), Number(v[2], field));
    }

    /// <summary>A point on the ground, [x, z], as <paramref name="field"/> of this object holds it.</summary>
    public Vector2 Point(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Fail(field, $"must be a list of two numbers [x, z], got {ContentJson.Describe(v)}");
        return new Vector2(Number(v[0], field), Number(v[1], field));
    }

    /// <summary>A nested object, every name one of <paramref name="fields"/>.</summary>
    public ContentObject Section(string field, IReadOnlyList<string> fields)
    {
        if (!Json.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Object) throw Fail(field, "is missing or not an object");
        var at = At.Inner(field);
        GivenOnce(v, at);
        return new ContentObject(v, at).Only(fields);
    }

    /// <summary>A list of objects, each read by <paramref name="read"/> with every name one of
    /// <paramref name="fields"/>; an absent list is empty unless <paramref name="required"/>.</summary>
    public List<T> Objects<T>(string field, bool required, IReadOnlyList<string> fields, Func<ContentObject, T> read)
    {
        var result = new List<T>();
        if (!Json.TryGetProperty(field, out var v))
        {
            if (required) throw Fail(field, "is missing");
            return result;
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, $"must be a list, got {ContentJson.Describe(v)}");
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string name = $"{field}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw Fail(name, $"must be an object, got {ContentJson.Describe(item)}");
            var at = At.Inner(name);
            GivenOnce(item, at);
            result.Add(read(new ContentObject(item, at).Only(fields)));
        }
        return result;
    }

    /// <summary>A list of at least <paramref name="least"/> values, each read by
    /// <paramref name="read"/> with its name (field[k]); null when the field is not given, and
    /// <paramref name="problem"/> when it is not such a list.</summary>
    public List<T>? Values<T>(string field, int least, string problem, Func<JsonElement, string, T> read)
    {
        if (!Json.TryGetProperty(field, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < least) throw Fail(field, problem);
        var result = new List<T>(v.GetArrayLength());
        int k = 0;
        foreach (var item in v.EnumerateArray()) result.Add(read(item, $"{field}[{k++}]"));
        return result;
    }

    /// <summary>The field's list of exactly <see cref="EntryKind.Count"/> entries, checked for
    /// its shape and length here; <see cref="EntryList.Read"/> opens each entry.</summary>
    public EntryList Entries(string field, EntryKind kind)
    {
        if (!Json.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array)
            throw Fail(field, $"must be a list of the {kind.Count} {kind.Noun}s");
        int count = v.GetArrayLength();
        if (count != kind.Count) throw Fail(field, $"must list {kind.Count} {kind.Noun}s, found {count}");
        return new EntryList(v, At.File, kind);
    }

    private static bool Contains(IReadOnlyList<string> names, string name) => IndexOf(names, name) >= 0;

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
