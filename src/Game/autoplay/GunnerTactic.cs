using System.Numerics;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Autoplay;

/// <summary>The armed vehicles (the car, the flying car and the tank): drive along the roads
/// to what is chosen, and once a target is in clear view within range, turn the nose (and so
/// the gun, or the turret that follows the view) onto it, close in to a stand-off distance and
/// fire in bursts while the weapon is locked on. Coins and pickups are driven through.</summary>
public sealed class GunnerTactic : FormTactic
{
    /// <summary>Seconds of a burst and of the pause after it.</summary>
    public const float Burst = 1.6f, Pause = 0.35f;

    private readonly int _slot;
    private readonly RouteFollower _route;
    private readonly CityRoutes _sight;
    private readonly Driver _driver = new();
    private double _burstStarted = double.NegativeInfinity;

    /// <summary>The flying car's height over the street, where its guns see the gang and the
    /// power-ups put in front of it are at its height.</summary>
    public const float LowFlight = 2f;

    /// <param name="route">Routes for this vehicle's size.</param>
    /// <param name="sight">Routes a shot can take (buildings only, no clearance).</param>
    public GunnerTactic(int slot, CityRoutes route, CityRoutes sight)
    {
        _slot = slot;
        _route = new RouteFollower(route);
        _sight = sight;
        _driver.TurnsOnTheSpot = TurnsOnTheSpot;
    }

    /// <summary>Degrees off the nose at which the guns still find their mark unlocked.</summary>
    private const float LinedUp = 7f;
    /// <summary>Closer than this a wheeled vehicle backs off to line up.</summary>
    private const float TooClose = 12f;

    private float Cruise => _slot switch { FormSlot.Tank => 11f, FormSlot.FlyingCar => 18f, _ => 15f };
    private float StandOff => _slot == FormSlot.Tank ? 26f : 18f;
    /// <summary>Supply stacks stand round their block some 18 m apart and come in one after
    /// another at their own spots: a stack is fired on from further off than that, so the
    /// vehicle does not wait on the spot where the next one comes in.</summary>
    private const float StackStandOff = 25f;
    private float StandOffFrom(Seen t) => t.Kind == SeenKind.Extra ? MathF.Max(StandOff, StackStandOff) : StandOff;
    private float Range => _slot == FormSlot.Tank ? 75f : 60f;
    /// <summary>Tracks and the flying car turn on the spot; wheels need to roll to turn.</summary>
    private bool TurnsOnTheSpot => _slot is FormSlot.Tank or FormSlot.FlyingCar;

    public override void Play(PlayerView view, AutoplayHands hands, Seen? target, double now)
    {
        LookControl.Toward(view.Camera, hands, view.Forward, 0.05f);
        if (_slot == FormSlot.FlyingCar) HoldHeight(view, hands, LowFlight);
        if (target is not { } t)
        {
            _driver.Toward(view, hands, view.Position + view.Forward * 10f, 0f, now);
            Fire(hands, false, now);
            return;
        }

        float dist = Steering.FlatDistance(view.Position, t.Position);
        bool inView = t.Hostile && dist < Range && _sight.Clear(view.Position, t.Position);
        if (inView)
        {
            var to = Steering.Flat(t.Position - view.Position);
            float angle = MathF.Abs(Steering.AngleTo(view.Forward, to));
            bool onTarget = Locked(view, t) || angle < LinedUp;
            Fire(hands, onTarget, now);
            if (_driver.BackingOff(now)) { _driver.Toward(view, hands, t.Position, 0f, now); return; }
            // Wheels must roll to come round onto a target off the nose: forwards with room to
            // turn, backwards when it is too close to come round.
            if (!TurnsOnTheSpot && !onTarget && dist < TooClose) { _driver.BackOnto(view, hands, t.Position, now); return; }
            float standOff = StandOffFrom(t);
            float want = dist > standOff + 10f ? 10f : dist > standOff ? 4f : 0f;
            if (!TurnsOnTheSpot && !onTarget) want = MathF.Max(want, 3.5f);
            _driver.Toward(view, hands, t.Position, want, now);
            return;
        }

        var next = _route.Next(view.Position, t.Position, now, reach: 6f);
        float toNext = Steering.FlatDistance(view.Position, next);
        float wantSpeed = t.Hostile || !_route.OnLastLeg ? MathF.Min(Cruise, 5f + toNext * 0.5f) : MathF.Min(Cruise, 6f + dist * 0.4f);
        _driver.Toward(view, hands, next, wantSpeed, now);
        Fire(hands, false, now);
    }

    public override void Begin() => _burstStarted = double.NegativeInfinity;

    /// <summary>The weapon in use is locked on to this target.</summary>
    private static bool Locked(PlayerView view, Seen t) =>
        view.Form?.Get<WeaponController>()?.Current?.target is { } locked && locked == t.Obj;

    /// <summary>Holds the fire button in bursts while there is something to hit.</summary>
    private void Fire(AutoplayHands hands, bool onTarget, double now)
    {
        if (!onTarget)
        {
            hands.Hold(MissionInput.Fire1, false);
            _burstStarted = double.NegativeInfinity;
            return;
        }
        if (double.IsNegativeInfinity(_burstStarted)) _burstStarted = now;
        double into = (now - _burstStarted) % (Burst + Pause);
        hands.Hold(MissionInput.Fire1, into < Burst);
    }

    /// <summary>Climbs or dives towards <paramref name="height"/>.</summary>
    private static void HoldHeight(PlayerView view, AutoplayHands hands, float height)
    {
        float y = view.Position.Y;
        hands.Hold(MissionInput.Climb, y < height - 0.7f);
        hands.Hold(MissionInput.Dive, y > height + 0.7f);
    }


}
