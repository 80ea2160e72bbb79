using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>A pickup the forms collect: its model, turning, over a trigger tagged with its
/// kind ("coin", "health", "monster"). The form's pickup handler switches the model off
/// through the trigger's parent, so model and trigger go together.</summary>
public static class PickupPrefab
{
    public const string Prefix = "pickup_";
    /// <summary>How high above the ground a pickup can be touched.</summary>
    public const float TriggerHeight = 3.5f;

    public static SceneObject Create(Scene s, string tag)
    {
        bool coin = tag == "coin";
        var pickup = coin ? MiscModels.Coin(s) : MiscModels.Pickup(s, tag);
        pickup.Name = Prefix + tag;
        var turning = pickup.Transform.Find(coin ? "face" : "core")!.SceneObject.Add<Spinner>();
        turning.degreesPerSecond = coin ? 150f : 90f;

        var trigger = s.Create("trigger", pickup);
        trigger.Tag = tag;
        // A column reaching above the pickup, so the flying car skimming the street at its
        // lowest hover collects it as the forms on the ground do; flying higher passes over.
        trigger.Transform.LocalPosition = new Vector3(0f, TriggerHeight / 2f, 0f);
        var zone = trigger.Add<BoxCollider>();
        zone.Size = new Vector3(2f, TriggerHeight, 2f);
        zone.IsTrigger = true;
        return pickup;
    }
}
