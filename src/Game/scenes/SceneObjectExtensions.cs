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

    /// <summary>Puts <paramref name="o"/> under <paramref name="parent"/>, keeping its local
    /// placement, and hands it back.</summary>
    public static SceneObject Under(this SceneObject o, SceneObject parent)
    {
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }
}
