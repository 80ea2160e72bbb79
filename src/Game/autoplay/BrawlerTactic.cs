using System.Numerics;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Autoplay;

/// <summary>The forms that fight hand to hand (the animal and the toy): walk the streets to
/// what is chosen, square up to a target within a blow's reach and smash it, and again each
/// time the fire button is back; the camera swings round behind the walk.</summary>
public sealed class BrawlerTactic : FormTactic
{
    /// <summary>From the form's middle to the target's: close enough for the blow to land.</summary>
    public const float Reach = 3.4f;
    public const float SmashEvery = 0.4f;

    private readonly RouteFollower _route;
    private double _lastSmash = double.NegativeInfinity;

    public BrawlerTactic(CityRoutes routes) => _route = new RouteFollower(routes);

    public override void Play(PlayerView view, AutoplayHands hands, Seen? target, double now)
    {
        if (target is not { } t)
        {
            WalkControl.Stand(hands);
            LookControl.Toward(view.Camera, hands, view.Forward);
            return;
        }
        float dist = Steering.FlatDistance(view.Position, t.Position);
        var to = Steering.Flat(t.Position - view.Position);
        if (t.Hostile && dist < Reach)
        {
            // A light push turns the form to face the target without walking into it.
            WalkControl.Walk(view.Camera, hands, to, 0.4f);
            LookControl.Toward(view.Camera, hands, to);
            if (MathF.Abs(Steering.AngleTo(view.Forward, to)) < 35f && now - _lastSmash > SmashEvery)
            {
                hands.Tap(MissionInput.Fire1);
                _lastSmash = now;
            }
            return;
        }
        var next = _route.Next(view.Position, t.Position, now, reach: 1.5f);
        var dir = Steering.Flat(next - view.Position);
        WalkControl.Walk(view.Camera, hands, dir);
        LookControl.Toward(view.Camera, hands, dir);
    }
}
