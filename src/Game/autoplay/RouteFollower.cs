using System.Numerics;

namespace Gridlock.Game.Autoplay;

/// <summary>Keeps a traveller on a route to a goal that may move: it plans again when the goal
/// has moved on or the route is old, and hands out the next point to make for, passing a
/// point once within <c>reach</c> of it.</summary>
public sealed class RouteFollower
{
    public const float Replan = 2f;
    public const float GoalMoved = 4f;

    private readonly CityRoutes _routes;
    private List<Vector3> _points = new();
    private int _next;
    private Vector3 _goal;
    private double _planned = double.NegativeInfinity;

    public RouteFollower(CityRoutes routes) => _routes = routes;

    /// <summary>The point to make for now; the goal itself on the last leg, or when no route leads there.</summary>
    public Vector3 Next(Vector3 from, Vector3 goal, double now, float reach)
    {
        if (_routes.Straight(from, goal))
        {
            _points.Clear();
            _next = 0;
            return goal;
        }
        if (Steering.FlatDistance(goal, _goal) > GoalMoved || now - _planned > Replan || _next >= _points.Count)
        {
            _points = _routes.Route(from, goal);
            _next = 0;
            _goal = goal;
            _planned = now;
        }
        while (_next < _points.Count - 1 && Steering.FlatDistance(from, _points[_next]) < reach) _next++;
        return _next < _points.Count ? Withheight(_points[_next], goal.Y) : goal;
    }

    /// <summary>True when the last point handed out is the goal's own leg.</summary>
    public bool OnLastLeg => _next >= _points.Count - 1;

    private static Vector3 Withheight(Vector3 p, float y) => new(p.X, y, p.Z);
}
