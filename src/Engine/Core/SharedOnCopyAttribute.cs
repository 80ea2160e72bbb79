namespace Gridlock.Engine;

/// <summary>Shared, not copied, by <see cref="GameHost.Instantiate"/>. On a field: the copy
/// holds the very object its template holds (use <c>[field: SharedOnCopy]</c> on an event or
/// an auto-property). On a class: every instance is shared wherever a copy meets it, as the
/// engine's assets are (meshes, materials, textures, clips, animator controllers).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SharedOnCopyAttribute : Attribute
{
}
