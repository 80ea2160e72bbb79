using System.Numerics;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Autoplay;

/// <summary>Ways through the city on the ground, as the minimap shows it: a grid of square
/// cells over the map where a building lot (grown by the traveller's clearance) is solid and
/// the rest is open, roads cheaper than sidewalks, parks and the plaza. Routes are found with
/// A* and pulled straight wherever the way between two of their points is open, so a driver
/// keeps to the roads and turns at the crossings instead of zigzagging cell by cell.</summary>
public sealed class CityRoutes
{
    /// <summary>Side of a cell in metres.</summary>
    public const float Cell = 2f;
    /// <summary>What a step off the road costs against one along it.</summary>
    public const int OffRoadCost = 3;

    private readonly int _n;
    private readonly float _origin;
    /// <summary>Per cell: 0 solid, else the cost of stepping into it.</summary>
    private readonly byte[] _cost;

    /// <param name="lots">Footprints (min and max corner on the ground) of what is solid.</param>
    /// <param name="clearance">How far the traveller keeps from a footprint.</param>
    /// <param name="half">Half the side of the square the grid covers, centred on the origin.</param>
    /// <param name="onRoad">Whether a point on the ground is on a road.</param>
    public CityRoutes(IEnumerable<(Vector2 Min, Vector2 Max)> lots, float clearance, float half, Func<Vector2, bool> onRoad)
    {
        _origin = -half;
        _n = (int)MathF.Ceiling(2 * half / Cell);
        _cost = new byte[_n * _n];
        for (int z = 0; z < _n; z++)
            for (int x = 0; x < _n; x++)
                _cost[z * _n + x] = (byte)(onRoad(CentreOf(x, z)) ? 1 : OffRoadCost);
        foreach (var (min, max) in lots)
        {
            var (x0, z0) = CellOf(min - new Vector2(clearance));
            var (x1, z1) = CellOf(max + new Vector2(clearance));
            for (int z = Math.Max(0, z0); z <= Math.Min(_n - 1, z1); z++)
                for (int x = Math.Max(0, x0); x <= Math.Min(_n - 1, x1); x++)
                    _cost[z * _n + x] = 0;
        }
    }

    /// <summary>The mission city's routes for a traveller keeping <paramref name="clearance"/> from the buildings.</summary>
    public static CityRoutes ForCity(float clearance) =>
        new(CityMap.Buildings.Select(b => (b.Min, b.Max)), clearance, CityMap.Half,
            p => CityMap.OnRoad(new Vector3(p.X, 0f, p.Y)));

    /// <summary>The nearest point on the centre line of one of the city's roads.</summary>
    public static Vector3 NearestRoad(Vector3 p)
    {
        float bestX = CityMap.RoadCenter(0), bestZ = bestX;
        for (int k = 1; k <= CityMap.Blocks; k++)
        {
            float c = CityMap.RoadCenter(k);
            if (MathF.Abs(c - p.X) < MathF.Abs(bestX - p.X)) bestX = c;
            if (MathF.Abs(c - p.Z) < MathF.Abs(bestZ - p.Z)) bestZ = c;
        }
        return MathF.Abs(bestX - p.X) < MathF.Abs(bestZ - p.Z) ? new Vector3(bestX, 0f, p.Z) : new Vector3(p.X, 0f, bestZ);
    }

    /// <summary>Whether a point of the ground is open (inside the map, clear of every lot).</summary>
    public bool Open(Vector3 p)
    {
        var (x, z) = CellOf(Flat(p));
        return Inside(x, z) && _cost[z * _n + x] != 0;
    }

    /// <summary>The way between two points is open all along (a line of sight at ground level).</summary>
    public bool Clear(Vector3 a, Vector3 b) => Clear(a, b, OffRoadCost);

    /// <summary>The way between two points can be taken straight: open all along, and on the
    /// road all along when both ends are on it.</summary>
    public bool Straight(Vector3 a, Vector3 b) => Clear(a, b, Math.Max(CostAt(a), CostAt(b)));

    private int CostAt(Vector3 p)
    {
        var (x, z) = CellOf(Flat(p));
        return Inside(x, z) ? Math.Max((int)_cost[z * _n + x], 1) : OffRoadCost;
    }

    /// <summary>Open all along, through no cell dearer than <paramref name="dearest"/>.</summary>
    private bool Clear(Vector3 a, Vector3 b, int dearest)
    {
        var from = Flat(a);
        var to = Flat(b);
        float length = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (Cell * 0.5f)));
        for (int i = 0; i <= steps; i++)
        {
            var (x, z) = CellOf(Vector2.Lerp(from, to, (float)i / steps));
            if (!Inside(x, z) || _cost[z * _n + x] == 0 || _cost[z * _n + x] > dearest) return false;
        }
        return true;
    }

    /// <summary>Points on the ground from <paramref name="from"/> to <paramref name="to"/>, the
    /// first leg's start left out and the goal itself last; empty when no way leads there. A
    /// start or goal inside a lot's clearance is taken from the nearest open cell.</summary>
    public List<Vector3> Route(Vector3 from, Vector3 to)
    {
        var result = new List<Vector3>();
        if (Straight(from, to))
        {
            result.Add(new Vector3(to.X, 0f, to.Z));
            return result;
        }
        if (NearestOpen(CellOf(Flat(from))) is not { } start || NearestOpen(CellOf(Flat(to))) is not { } goal) return result;
        var cells = Search(start, goal);
        if (cells == null) return result;

        // Pulled straight: from each point, on to the farthest one in clear sight, without
        // leaving the road where the route keeps to it.
        var points = cells.Select(c => { var p = CentreOf(c.X, c.Z); return new Vector3(p.X, 0f, p.Y); }).ToList();
        var costs = cells.Select(c => (int)_cost[c.Z * _n + c.X]).ToList();
        points[0] = new Vector3(from.X, 0f, from.Z);
        points.Add(new Vector3(to.X, 0f, to.Z));
        costs.Add(costs[^1]);
        int at = 0;
        while (at < points.Count - 1)
        {
            int next = at + 1;
            var dearest = new int[points.Count];
            for (int k = at, most = 1; k < points.Count; k++) dearest[k] = most = Math.Max(most, costs[k]);
            for (int j = points.Count - 1; j > next; j--)
                if (Clear(points[at], points[j], dearest[j])) { next = j; break; }
            result.Add(points[next]);
            at = next;
        }
        return result;
    }

    private List<(int X, int Z)>? Search((int X, int Z) start, (int X, int Z) goal)
    {
        int total = _n * _n;
        var cost = new float[total];
        Array.Fill(cost, float.PositiveInfinity);
        var came = new int[total];
        var open = new PriorityQueue<int, float>();
        int s = start.Z * _n + start.X, g = goal.Z * _n + goal.X;
        cost[s] = 0f;
        came[s] = -1;
        open.Enqueue(s, Heuristic(start, goal));
        var done = new bool[total];
        while (open.TryDequeue(out int c, out _))
        {
            if (c == g) return Trace(came, g);
            if (done[c]) continue;
            done[c] = true;
            int cx = c % _n, cz = c / _n;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Inside(nx, nz)) continue;
                    int ni = nz * _n + nx;
                    if (_cost[ni] == 0 || done[ni]) continue;
                    // A diagonal step never cuts the corner of something solid.
                    if (dx != 0 && dz != 0 && (_cost[cz * _n + nx] == 0 || _cost[nz * _n + cx] == 0)) continue;
                    float step = (dx != 0 && dz != 0 ? 1.41421356f : 1f) * _cost[ni];
                    float through = cost[c] + step;
                    if (through >= cost[ni]) continue;
                    cost[ni] = through;
                    came[ni] = c;
                    open.Enqueue(ni, through + Heuristic((nx, nz), goal));
                }
        }
        return null;
    }

    private List<(int X, int Z)> Trace(int[] came, int goal)
    {
        var cells = new List<(int X, int Z)>();
        for (int c = goal; c >= 0; c = came[c]) cells.Add((c % _n, c / _n));
        cells.Reverse();
        return cells;
    }

    /// <summary>Octile distance: never more than the cheapest way, so A* finds the cheapest.</summary>
    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>The open cell nearest to a cell, searching outwards ring by ring.</summary>
    private (int X, int Z)? NearestOpen((int X, int Z) c)
    {
        var (cx, cz) = (Math.Clamp(c.X, 0, _n - 1), Math.Clamp(c.Z, 0, _n - 1));
        for (int r = 0; r < _n; r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (Inside(x, z) && _cost[z * _n + x] != 0) return (x, z);
                }
        return null;
    }

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < _n && z < _n;

    private (int X, int Z) CellOf(Vector2 p) => ((int)MathF.Floor((p.X - _origin) / Cell), (int)MathF.Floor((p.Y - _origin) / Cell));

    private Vector2 CentreOf(int x, int z) => new(_origin + (x + 0.5f) * Cell, _origin + (z + 0.5f) * Cell);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
