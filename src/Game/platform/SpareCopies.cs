using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>Copies of a template used again and again (shots, explosions): a copy that has
/// gone off is placed and handed out again, and a new one is made only while all are in use,
/// which spares a copy's making and its garbage at every shot.</summary>
public static class SpareCopies
{
    /// <summary>One of <paramref name="copies"/> that is off, placed at <paramref name="at"/>
    /// (still off), or a new copy of <paramref name="template"/> there, added to them.</summary>
    public static SceneObject Take(List<SceneObject> copies, SceneObject template, Vector3 at, Quaternion rotation)
    {
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var c = copies[i];
            if (c.IsDestroyed) { copies.RemoveAt(i); continue; }
            if (c.ActiveSelf) continue;
            c.Transform.Position = at;
            c.Transform.Rotation = rotation;
            return c;
        }
        var copy = template.Host.Instantiate(template, at, rotation);
        copies.Add(copy);
        return copy;
    }

    /// <summary>Makes copies of <paramref name="template"/> (off, as it is) until
    /// <paramref name="copies"/> holds <paramref name="count"/>: made while nothing happens yet,
    /// so the first ones in use are not made in the middle of play.</summary>
    public static void Stock(List<SceneObject> copies, SceneObject template, int count)
    {
        copies.RemoveAll(static c => c.IsDestroyed);
        while (copies.Count < count) copies.Add(MadeOff(template));
    }

    /// <summary>A copy of <paramref name="template"/> that is off from the start. A template kept
    /// under a switched-off parent (as templates are) is itself switched off while it is copied,
    /// so the copy never wakes before its first use: a copy that woke and went off in the same
    /// frame would keep a body that no longer flies when it is fired.</summary>
    private static SceneObject MadeOff(SceneObject template)
    {
        if (!template.ActiveSelf || template.ActiveInHierarchy)
        {
            var woken = template.Host.Instantiate(template);
            woken.SetActive(false);
            return woken;
        }
        template.SetActive(false);
        try
        {
            return template.Host.Instantiate(template);
        }
        finally
        {
            template.SetActive(true);
        }
    }
}
