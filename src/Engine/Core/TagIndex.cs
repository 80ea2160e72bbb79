namespace Gridlock.Engine;

/// <summary>The host's tagged objects by tag, each list in the order the objects were made
/// (the order a walk over every object would meet them). Kept current as tags change and
/// objects are destroyed (a scene unloading destroys its objects); a copy enters by taking its
/// template's tag. Objects with the default tag are not held: almost every object has it, and
/// nothing looks them up often. Whether an object is active is for the lookup to ask.</summary>
internal sealed class TagIndex
{
    public const string Untagged = "Untagged";

    /// <summary>What a tag nobody carries has: never added to.</summary>
    private readonly List<SceneObject> _none = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>Objects tagged <paramref name="tag"/> in the order they were made; empty for the default tag.</summary>
    public List<SceneObject> Of(string tag) => _byTag.TryGetValue(tag, out var list) ? list : _none;

    public void Retag(SceneObject o, string from, string to)
    {
        if (from == to) return;
        if (from != Untagged && _byTag.TryGetValue(from, out var old)) Take(old, o);
        if (to == Untagged) return;
        if (!_byTag.TryGetValue(to, out var list)) _byTag[to] = list = new List<SceneObject>();
        int at = Seek(list, o.Serial);
        if (at < 0) list.Insert(~at, o);
    }

    public void Remove(SceneObject o)
    {
        if (o.Tag != Untagged && _byTag.TryGetValue(o.Tag, out var list)) Take(list, o);
    }

    private static void Take(List<SceneObject> list, SceneObject o)
    {
        int at = Seek(list, o.Serial);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>Where the object made <paramref name="serial"/>-th is in the list, or the complement of where it would go.</summary>
    private static int Seek(List<SceneObject> list, long serial)
    {
        int lo = 0, hi = list.Count - 1;
        // Most objects are tagged as they are made: they belong at the end.
        if (hi < 0 || list[hi].Serial < serial) return ~list.Count;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long s = list[mid].Serial;
            if (s == serial) return mid;
            if (s < serial) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
