namespace Gridlock.Engine;

/// <summary>One visible UI object in paint order, as the layout pass left it.</summary>
internal struct UiNode
{
    public SceneObject Obj;
    public int Parent;
    public UiLayout Layout;
    public Rect Screen;
    public float Alpha;
    /// <summary>Every canvas group above allows interaction.</summary>
    public bool Interactable;
    /// <summary>Every canvas group above blocks raycasts.</summary>
    public bool Blocks;
    /// <summary>A canvas group above hides it from the player; only a click by name reaches it.</summary>
    public bool ByNameOnly;
    public bool Clipped;
    public Rect Clip;
    public bool RaycastTarget;
    public IUiPointerHandler? Handler;
    public int SortOrder;
    /// <summary>The object's Images and Texts (switched on or not): a slice of the pass's drawables.</summary>
    public int DrawStart, DrawCount;
}
