using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>A pickup the forms collect: the model under a holder, and beside it a trigger
/// tagged with the pickup's kind ("coin", "health", "monster"). Collecting it switches the
/// holder off, so holder and trigger go together.</summary>
public static class PickupPrefab
{
    public static SceneObject Create(Scene s, string tag)
    {
        var holder = s.Create("pickup_" + tag);
        var model = tag == "coin" ? MiscModels.Coin(s) : MiscModels.Pickup(s, tag);
        model.Transform.SetParent(holder.Transform, keepWorld: false);
        var trigger = s.Create(tag + "trigger", holder);
        trigger.Tag = tag;
        var zone = trigger.Add<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1.2f;
        zone.Center = new Vector3(0, 1f, 0);
        return holder;
    }
}
