using Gridlock.Engine;

namespace Gridlock.Game.Scenes;

public static class SceneObjectExtensions
{
    /// <summary>Switches <paramref name="o"/> off and hands it back, for objects a scene holds
    /// ready until a component switches them on.</summary>
    public static SceneObject Off(this SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
