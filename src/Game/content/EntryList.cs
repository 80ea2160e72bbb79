using System.Text.Json;

namespace Gridlock.Game.Content;

/// <summary>A top-level list of entries whose shape and length are checked; each entry is
/// opened (an object, names once, known fields) and handed to a reader in turn.</summary>
public readonly struct EntryList
{
    private readonly JsonElement list;
    private readonly string file;
    private readonly EntryKind kind;

    internal EntryList(JsonElement list, string file, EntryKind kind)
    {
        this.list = list;
        this.file = file;
        this.kind = kind;
    }

    public List<T> Read<T>(Func<ContentObject, T> read)
    {
        var result = new List<T>(list.GetArrayLength());
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            i++;
            result.Add(read(ContentObject.Entry(e, new Where(file, i, kind.List, kind.Noun), kind.Kind, kind.Fields)));
        }
        return result;
    }
}
