namespace Gridlock.Game.Content;

/// <summary>An open content file: its text parsed, its top level an object giving every name
/// once and only the names in its list. Dispose it when its entries are read.</summary>
public sealed class ContentFile : IDisposable
{
    private readonly System.Text.Json.JsonDocument doc;

    public ContentObject Root { get; }

    private ContentFile(System.Text.Json.JsonDocument doc, ContentObject root)
    {
        this.doc = doc;
        Root = root;
    }

    /// <summary>Opens <paramref name="file"/>; <paramref name="shape"/> is the problem when the
    /// top level is not an object. Names given twice are looked for at the top level here; below
    /// it, as each entry or nested object is opened, so the message can name the entry.</summary>
    public static ContentFile Open(string json, string file, string shape, IReadOnlyList<string> fields)
    {
        var doc = ContentJson.Parse(json, file);
        try
        {
            var root = doc.RootElement;
            var at = new Where(file);
            if (root.ValueKind == System.Text.Json.JsonValueKind.Object
                && ContentJson.GivenTwice(root, deep: false) is var (field, first, second))
                throw at.Field(field, ContentJson.TwiceProblem(first, second));
            if (root.ValueKind != System.Text.Json.JsonValueKind.Object) throw at.Top(shape);
            return new ContentFile(doc, ContentObject.Top(root, at).Only(fields));
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    public void Dispose() => doc.Dispose();
}
