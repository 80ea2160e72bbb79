using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

/// <summary>Switches traffic on near the player and off far away, so that only the cars
/// around the active form drive. Small devices (1024 MB of memory or less) keep the
/// traffic as the scene holds it.</summary>
public sealed class objopener2 : Behaviour
{
    public const int MinMemoryMB = 1024;
    /// <summary>A car comes on when the form is this close to its route.</summary>
    public const float OnDistance = 100f;
    /// <summary>A car goes off when the form is this far from the car itself.</summary>
    public const float OffDistance = 120f;

    /// <summary>Traffic car i and a point on its route.</summary>
    public List<SceneObject?> cars = new();
    public List<SceneObject?> paths = new();
    /// <summary>The active form, taken afresh at every check.</summary>
    public SceneObject? player;
    /// <summary>The last distance measured.</summary>
    public float dist;

    protected override void OnStart()
    {
        if (Device.SystemMemoryMB > MinMemoryMB) Schedule(nameof(checkcars), 2f);
    }

    /// <summary>One pass over the traffic, then the next in 5 s.</summary>
    public void checkcars()
    {
        player = levelmanager.instance?.currentplayer;
        if (player != null)
        {
            var at = player.Transform.Position;
            int n = Math.Min(paths.Count, cars.Count);
            for (int i = 0; i < n; i++)
            {
                var car = cars[i];
                var route = paths[i];
                if (!car.Alive() || route == null) continue;
                var follower = car!.Get<WaypointFollower>();
                bool waiting = car.Get<DamageManager>()?.trafficspawner ?? false;
                dist = Vector3.Distance(at, route.Transform.Position);
                if (dist < OnDistance && !waiting)
                {
                    car.SetActive(true);
                    follower?.Resume();
                    continue;
                }
                dist = Vector3.Distance(at, car.Transform.Position);
                if (dist > OffDistance)
                {
                    car.SetActive(false);
                    follower?.Pause();
                }
            }
        }
        Schedule(nameof(checkcars), 5f);
    }
}
