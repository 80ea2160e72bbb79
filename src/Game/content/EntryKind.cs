namespace Gridlock.Game.Content;

/// <summary>What a top-level list of a content file holds: <see cref="Count"/> entries, each a
/// <see cref="Noun"/> numbered from 1 whose fields are <see cref="Fields"/> (called "a
/// <see cref="Kind"/> field" when one is unknown). <see cref="List"/> is how messages name an
/// entry ("entry 3 (level 3)", "chapters entry 2 (chapter 2)").</summary>
public sealed record EntryKind(string Kind, string Noun, int Count, IReadOnlyList<string> Fields, string List = "entry");
