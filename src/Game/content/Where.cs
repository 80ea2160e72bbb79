namespace Gridlock.Game.Content;

/// <summary>Where in a content file a problem is: entry <see cref="Index"/> of a list whose
/// entries are <see cref="Noun"/>s numbered from 1, or the file's top level when
/// <see cref="Index"/> is 0; <see cref="Prefix"/> leads the names of fields inside a nested
/// object. Every message it makes starts with the file.</summary>
public readonly record struct Where(string File, int Index = 0, string List = "entry", string Noun = "level", string Prefix = "")
{
    /// <summary>A problem with the file as a whole.</summary>
    public ContentException Top(string problem) => new($"{File}: {problem}");

    public ContentException Entry(string problem) => new($"{File}: {List} {Index}: {problem}");

    public ContentException Field(string field, string problem) => Index == 0
        ? new($"{File}: field '{Prefix}{field}' {problem}")
        : new($"{File}: {List} {Index} ({Noun} {Index}): field '{Prefix}{field}' {problem}");

    /// <summary>The same place, for fields inside the object at <paramref name="prefix"/>.</summary>
    public Where Inner(string prefix) => this with { Prefix = Prefix + prefix + "." };
}
