using System.Runtime.InteropServices;

namespace Gridlock.Engine;

/// <summary>The canvases' paint list for one frame, in paint order (first item at the back).
/// The same instance and buffers are refilled every build.</summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> ItemList = new();
    internal readonly List<TextRun> RunList = new();

    public int Count => ItemList.Count;
    public UiDrawItem this[int index] => ItemList[index];
    public IReadOnlyList<UiDrawItem> Items => ItemList;
    /// <summary>Every text run of the frame; an item's runs are a slice of it.</summary>
    public IReadOnlyList<TextRun> Runs => RunList;

    public ReadOnlySpan<TextRun> RunsOf(in UiDrawItem item) =>
        CollectionsMarshal.AsSpan(RunList).Slice(item.RunStart, item.RunCount);

    /// <summary>The plain text of a text item.</summary>
    public string TextOf(in UiDrawItem item) => item.RunCount == 0 ? "" : RichText.Concat(RunList, item.RunStart, item.RunCount);

    internal void Clear()
    {
        ItemList.Clear();
        RunList.Clear();
    }
}
