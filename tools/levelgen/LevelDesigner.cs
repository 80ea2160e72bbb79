using System.Numerics;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.LevelGen;

/// <summary>Designs the 45 levels from a difficulty that rises smoothly from level 1 to 45:
/// more gang members with more health and longer patrols, more turrets, higher coin targets,
/// and a level block further from the start, each level in its own district.</summary>
public static class LevelDesigner
{
    /// <summary>Levels won by flattening the supply stacks; the armed ones come first in this list.</summary>
    private static readonly HashSet<int> StackLevels = new() { 4, 9, 20, 33, 42, 3, 14, 24, 28, 38 };
    /// <summary>Levels won by gathering coins under fire, two or three a chapter; the rest are won
    /// by chasing the gang down, the first level's two lookouts among them.</summary>
    private static readonly HashSet<int> CoinLevels = new() { 7, 11, 16, 21, 26, 31, 36, 41, 44 };
    /// <summary>Levels whose last gang member aims up and down at a flying hero.</summary>
    private static readonly HashSet<int> AimingLevels = new() { 6, 10, 17, 25, 35, 45 };

    private static readonly Vector2[] ParkSpots = { new(0, 0), new(12, 0), new(0, 12), new(-12, 0), new(0, -12), new(6, 0), new(0, -6) };
    private static readonly Vector2[] PlazaSpots = { new(6, 6), new(-6, 6), new(-6, -6), new(6, -6), new(12, 0), new(0, 12), new(-12, 0), new(0, -12) };

    public static float Difficulty(int level) => (level - 1) / 44f;

    public static LevelObjective ObjectiveOf(int level) =>
        StackLevels.Contains(level) ? LevelObjective.Stacks : CoinLevels.Contains(level) ? LevelObjective.Coins : LevelObjective.Gang;

    public static LevelPlan Design(int level, int chapter, string form, int startPoint, HashSet<(int, int)> usedBlocks)
    {
        var (pos, yaw) = CityMap.StartPoints[startPoint];
        var start = new Vector2(pos.X, pos.Z);
        float t = Difficulty(level);
        var block = ChooseBlock(level, start, yaw, usedBlocks, out var c0, out var corner);
        usedBlocks.Add(block);
        var walk = WalkTo(level, chapter, start, yaw, c0, corner, block);
        var plan = new LevelPlan
        {
            Level = level, Chapter = chapter, Form = form, StartPoint = startPoint, Start = start, Yaw = yaw,
            Objective = ObjectiveOf(level), Block = block, Walk = walk,
        };
        PlaceEnemies(plan, t);
        PlaceExtras(plan, t);
        PlacePickups(plan, t);
        PlaceTraffic(plan, t);
        SetObjective(plan, t);
        plan.TimeLimit = TimeLimit(plan, t);
        plan.Statement = Briefing.Write(plan);
        return plan;
    }

    /// <summary>The level's block: at a distance from the start that grows with the chapter,
    /// reached without turning back, a park or the plaza every third level, and one no earlier
    /// level used where the city has one.</summary>
    private static (int C, int R) ChooseBlock(int level, Vector2 start, float yaw, HashSet<(int, int)> used,
        out (int I, int J) c0, out (int I, int J) corner)
    {
        var ahead = StreetGrid.Ahead(yaw);
        float fi = StreetGrid.RoadIndex(start.X), fj = StreetGrid.RoadIndex(start.Y);
        int ci = ahead.X > 0.5f ? (int)MathF.Ceiling(fi - 1e-3f) : ahead.X < -0.5f ? (int)MathF.Floor(fi + 1e-3f) : (int)MathF.Round(fi);
        int cj = ahead.Y > 0.5f ? (int)MathF.Ceiling(fj - 1e-3f) : ahead.Y < -0.5f ? (int)MathF.Floor(fj + 1e-3f) : (int)MathF.Round(fj);
        c0 = (ci, cj);
        var (near, far) = level switch { <= 5 => (0, 1), <= 15 => (1, 2), <= 25 => (1, 3), <= 35 => (2, 3), _ => (2, 4) };
        bool wantOpen = level % 3 == 0;

        var candidates = new List<((int C, int R) Block, (int I, int J) Corner, int Dist, bool Open, bool Used)>();
        for (int r = 0; r < CityMap.Blocks; r++)
            for (int c = 0; c < CityMap.Blocks; c++)
            {
                (int I, int J) best = default;
                int dist = int.MaxValue;
                foreach (var k in StreetGrid.Corners(c, r))
                {
                    float forward = (k.I - ci) * ahead.X + (k.J - cj) * ahead.Y;
                    int d = Math.Abs(k.I - ci) + Math.Abs(k.J - cj);
                    if (forward >= 0 && d < dist) (best, dist) = (k, d);
                }
                if (dist == int.MaxValue) continue;
                candidates.Add(((c, r), best, dist, CityMap.KindOf(c, r) != CityBlockKind.Buildings, used.Contains((c, r))));
            }

        // Loosen the wishes one by one until some block fits.
        foreach (var (keepKind, keepUnused, slack) in new[] { (true, true, 0), (false, true, 0), (true, true, 1), (false, true, 1), (false, false, 1), (false, false, 9) })
        {
            var fit = candidates
                .Where(x => x.Dist >= near - slack && x.Dist <= far + slack && (!keepKind || x.Open == wantOpen) && (!keepUnused || !x.Used))
                .OrderBy(x => x.Block.R).ThenBy(x => x.Block.C).ToList();
            if (fit.Count == 0) continue;
            var pick = fit[(level * 7) % fit.Count];
            corner = pick.Corner;
            return pick.Block;
        }
        throw new InvalidOperationException($"level {level}: no block to play in");
    }

    /// <summary>From the start to the first crossing ahead, on along the start road, round the
    /// corner to the block and along its sides: two sides in chapter 1, then three, then all four.</summary>
    private static Walk WalkTo(int level, int chapter, Vector2 start, float yaw, (int I, int J) c0, (int I, int J) corner, (int C, int R) block)
    {
        var ahead = StreetGrid.Ahead(yaw);
        var turn = MathF.Abs(ahead.X) > 0.5f ? (corner.I, c0.J) : (c0.I, corner.J);
        var points = new List<Vector2> { start, StreetGrid.Crossing(c0.I, c0.J), StreetGrid.Crossing(turn.Item1, turn.Item2), StreetGrid.Crossing(corner.I, corner.J) };
        var ring = StreetGrid.Corners(block.C, block.R);
        int at = Array.IndexOf(ring, corner);
        int step = level % 2 == 0 ? 1 : 3; // round the block one way or the other
        int sides = chapter switch { 1 => 2, 2 => 3, _ => 4 };
        for (int s = 1; s <= sides; s++)
        {
            var k = ring[(at + s * step) % 4];
            points.Add(StreetGrid.Crossing(k.I, k.J));
        }
        return new Walk(points);
    }

    private static int Round50(float v) => (int)(MathF.Round(v / 50f) * 50f);
    private static int Ceil50(float v) => (int)(MathF.Ceiling(v / 50f) * 50f);

    /// <summary>A figure that varies a little from level to level and place to place, the same every run.</summary>
    private static float Wobble(int level, int i) => ((level * 37 + i * 11) % 7) / 6f; // 0 to 1

    private static void PlaceEnemies(LevelPlan plan, float t)
    {
        int level = plan.Level;
        var walk = plan.Walk;
        int n = 2 + (int)MathF.Round(5.5f * t + 0.6f * Wobble(level, 0) - 0.3f);
        n = Math.Max(2, n);
        float baseHp = 500f + 2000f * t;
        float patrolLength = 14f + 34f * t;
        float first = Math.Min(30f, walk.Length * 0.2f);
        for (int i = 0; i < n; i++)
        {
            float s = first + (walk.Length - first - 6f) * (i + 0.5f) / n;
            bool last = i == n - 1;
            int hp = Round50(baseHp * (0.85f + 0.3f * Wobble(level, i + 1)));
            if (last && level % 5 == 0) hp = Round50(hp * 1.5f); // a boss closes the chapter finales and every fifth level
            string watch = last && AimingLevels.Contains(level) ? "enemywatch1" : "enemywatch";
            // Beats of their own only in chapter 1, rounds of the whole block from chapter 3, more of them in 4.
            int[] kinds = plan.Chapter switch { 1 => new[] { 0, 1, 2 }, 2 => new[] { 1, 2 }, 3 => new[] { 1, 2, 3 }, _ => new[] { 1, 3, 2, 3 } };
            int kind = kinds[(level + i) % kinds.Length];
            var (at, patrol) = Patrol(plan, kind, s, patrolLength, i);
            plan.Enemies.Add(new Enemy(at, hp, 0, watch, patrol));
        }
    }

    /// <summary>A gang member's beat: 0 a short beat of its own (where that stays on the road),
    /// 1 along the street and round its corners, 2 round a crossing, 3 round the level's block.</summary>
    private static (Vector2 At, List<Vector2>? Patrol) Patrol(LevelPlan plan, int kind, float s, float length, int i)
    {
        var walk = plan.Walk;
        if (kind == 0)
        {
            var at = walk.At(s, i % 2 == 0 ? 2.5f : -2.5f);
            var local = plan.Local(at);
            if (LevelContentSection.PatrolBeat(local).All(p => StreetGrid.Open(plan.World(p), 4f) && CityMap.OnRoad(V3(plan.World(p)))))
                return (at, null);
            kind = 1;
        }
        if (kind == 2)
        {
            // The crossing nearest the spot: the walk runs along road centre lines, so it is at most half a block away.
            var spot = walk.At(s);
            var x = StreetGrid.Crossing((int)MathF.Round(StreetGrid.RoadIndex(spot.X)), (int)MathF.Round(StreetGrid.RoadIndex(spot.Y)));
            float r = 6f + 4f * Difficulty(plan.Level);
            // On the ring road the diamond is pressed flat against the city's edge.
            float edge = CityMap.Half - 2f;
            var ring = new[] { new Vector2(r, 0), new Vector2(0, r), new Vector2(-r, 0), new Vector2(0, -r) }
                .Select(o => Vector2.Clamp(x + o, new Vector2(-edge), new Vector2(edge))).ToList();
            return FromNearest(ring, walk.At(s));
        }
        if (kind == 3)
        {
            var (c, r) = plan.Block;
            var ring = StreetGrid.Corners(c, r).Select(k => StreetGrid.Crossing(k.I, k.J) + 2f * StreetGrid.TowardsBlock(k, c, r)).ToList();
            // Only a gang member the walk meets at the block rounds it; one met on the way walks its street.
            if (ring.Min(p => Vector2.Distance(p, walk.At(s))) < 30f) return FromNearest(ring, walk.At(s));
        }
        // Along the street: out and back the same way, so it never cuts a corner through a block.
        float a = Math.Clamp(s - length / 2, 8f, walk.Length - length);
        float b = Math.Min(walk.Length, a + length);
        var there = walk.Between(a, b);
        var path = new List<Vector2>(there);
        for (int k = there.Count - 2; k >= 1; k--) path.Add(there[k]);
        return (there[0], path);
    }

    /// <summary>A loop begun at its point nearest <paramref name="spot"/>, where the walk brings the gang member in.</summary>
    private static (Vector2 At, List<Vector2> Patrol) FromNearest(List<Vector2> ring, Vector2 spot)
    {
        int from = ring.IndexOf(ring.MinBy(p => Vector2.Distance(p, spot)));
        var loop = ring.Skip(from).Concat(ring.Take(from)).ToList();
        return (loop[0], loop);
    }

    private static bool IsCrossing(Vector2 p) =>
        MathF.Abs(StreetGrid.RoadIndex(p.X) - MathF.Round(StreetGrid.RoadIndex(p.X))) < 0.01f
        && MathF.Abs(StreetGrid.RoadIndex(p.Y) - MathF.Round(StreetGrid.RoadIndex(p.Y))) < 0.01f;

    private static Vector3 V3(Vector2 p) => new(p.X, 0, p.Y);

    /// <summary>Spots round the level's block: inside it when it is a park or the plaza, then at
    /// its corners and along its sides on the road, in the order the walk meets them.</summary>
    private static List<Vector2> BlockSpots(LevelPlan plan)
    {
        var (c, r) = plan.Block;
        var centre = StreetGrid.BlockCentre(c, r);
        var spots = new List<Vector2>();
        var kind = CityMap.KindOf(c, r);
        if (kind == CityBlockKind.Park) spots.AddRange(ParkSpots.Select(o => centre + o));
        if (kind == CityBlockKind.Plaza) spots.AddRange(PlazaSpots.Select(o => centre + o));
        var ring = StreetGrid.Corners(c, r);
        for (int k = 0; k < 4; k++)
        {
            var a = ring[k];
            var b = ring[(k + 1) % 4];
            spots.Add(StreetGrid.Crossing(a.I, a.J) + 4f * StreetGrid.TowardsBlock(a, c, r));
            var mid = (StreetGrid.Crossing(a.I, a.J) + StreetGrid.Crossing(b.I, b.J)) / 2;
            // Close to the block's kerb: clear of a gang member rounding the block and of the outer lane.
            spots.Add(mid + 4.8f * Vector2.Normalize(centre - mid));
        }
        return spots;
    }

    private static void PlaceExtras(LevelPlan plan, float t)
    {
        int level = plan.Level;
        int count, turrets;
        switch (plan.Objective)
        {
            case LevelObjective.Stacks:
                count = 2 + (int)MathF.Round(6f * t) + (level is 4 or 9 or 20 or 33 or 42 ? 1 : 0);
                turrets = level is 4 or 9 or 20 or 33 or 42 || t > 0.3f ? Math.Max(1, (int)MathF.Round(count * (0.35f + 0.5f * t))) : 0;
                if (level == 4) turrets = count; // the tank's first outing: every stack shoots back
                break;
            case LevelObjective.Coins:
                count = plan.Chapter - 1;
                turrets = count;
                break;
            default:
                return;
        }
        var spots = BlockSpots(plan);
        // Spread the stacks over the spots, starting where the level number says.
        var chosen = new List<Vector2>();
        for (int k = 0; chosen.Count < count && k < spots.Count * 3; k++)
        {
            var p = spots[(level + k * 3) % spots.Count];
            if (!chosen.Contains(p)) chosen.Add(p);
        }
        // Add stacks along the approach when the block runs out of spots.
        for (int k = 0; chosen.Count < count; k++) chosen.Add(plan.Walk.At(plan.Walk.Length * (0.3f + 0.1f * k), k % 2 == 0 ? 4f : -4f));
        chosen = chosen.OrderBy(p => Vector2.Distance(p, plan.Walk.Points[1])).ToList();
        float hp = 800f + 1700f * t;
        for (int i = 0; i < chosen.Count; i++)
        {
            // Armed stacks come first in line, so the fire starts as soon as the hero arrives. The
            // turrets guarding coins are armoured: flattening them all also wins, but slowly.
            bool turret = i < turrets;
            int h = Round50(hp * (turret ? 1.3f : 1f) * (plan.Objective == LevelObjective.Coins ? 3f : 1f) * (0.9f + 0.2f * Wobble(level, i)));
            // A stack pays a little loot, every other one.
            int reward = plan.Objective == LevelObjective.Stacks ? 50 * (i % 2) : 0;
            plan.Extras.Add(new Extra(chosen[i], h, reward, turret));
        }
    }

    private static void PlacePickups(LevelPlan plan, float t)
    {
        var walk = plan.Walk;
        int target = CoinTarget(plan.Level);
        int coins = plan.Objective switch
        {
            LevelObjective.Coins => (int)MathF.Ceiling(0.9f * target / 100f) + (plan.Chapter == 1 ? 2 : 0),
            LevelObjective.Stacks => Math.Max(1, (int)(0.2f * target / 100f)),
            _ => Math.Max(1, (int)((plan.Chapter == 1 ? 0.45f : 0.3f) * target / 100f)),
        };
        var open = CityMap.KindOf(plan.Block.C, plan.Block.R) != CityBlockKind.Buildings;
        var blockSpots = open ? BlockSpots(plan).Take(plan.Block == (4, 4) ? PlazaSpots.Length : ParkSpots.Length).ToList() : new List<Vector2>();
        var taken = plan.Extras.Select(e => e.At).ToList();
        var freeSpots = blockSpots.Where(p => taken.All(q => Vector2.Distance(p, q) > 3f)).ToList();
        int inBlock = Math.Min(freeSpots.Count, coins / 3);
        int onStreet = coins - inBlock;
        // Chapter 1 opens with a short trail of coins straight ahead, to show the way.
        int trail = plan.Chapter == 1 ? Math.Min(3, onStreet) : 0;
        for (int i = 0; i < trail; i++) plan.Pickups.Add(new Pickup("coin", walk.At(8f + 6f * i)));
        float from = 8f + 6f * trail, to = walk.Length - 4f;
        float spacing = (to - from) / Math.Max(1, onStreet - trail);
        float zig = plan.Chapter == 1 ? 0f : 2.5f;
        for (int i = 0; i < onStreet - trail; i++)
            plan.Pickups.Add(new Pickup("coin", walk.At(from + spacing * (i + 0.5f), i % 2 == 0 ? zig : -zig)));
        for (int i = 0; i < inBlock; i++) plan.Pickups.Add(new Pickup("coin", freeSpots[i]));

        int health = plan.Chapter <= 2 ? 3 : 2 + plan.Turrets / 3;
        for (int i = 0; i < health; i++) plan.Pickups.Add(new Pickup("health", walk.At(walk.Length * (i + 1) / (health + 1), -4.5f)));
        plan.Pickups.Add(new Pickup("monster", walk.At(walk.Length * (0.45f + 0.1f * Wobble(plan.Level, 3)), 4.5f)));
    }

    private static void PlaceTraffic(LevelPlan plan, float t)
    {
        // A car up and down the walk's first stretch from the first crossing, one lane each
        // way, near enough to the start that it is driving when play begins.
        var pts = plan.Walk.Points;
        int first = IsCrossing(pts[0]) ? 0 : 1;
        var a = pts[first];
        var b = pts[first + 1];
        var dir = Vector2.Normalize(b - a);
        var right = new Vector2(dir.Y, -dir.X) * 3.5f;
        var route = new List<Vector2> { a + right, b + right, b - right, a - right };
        var corners = StreetGrid.Corners(plan.Block.C, plan.Block.R).Select(k => StreetGrid.Crossing(k.I, k.J)).ToList();
        if (corners.Any(k => Vector2.Distance(k, a) < 1f) && corners.Any(k => Vector2.Distance(k, b) < 1f))
        {
            // A side of the level's block, where the stacks stand by the kerb: both lanes on the far half of the road.
            var outward = Vector2.Normalize((a + b) / 2 - StreetGrid.BlockCentre(plan.Block.C, plan.Block.R));
            route = new List<Vector2> { a + outward * 1.5f, b + outward * 1.5f, b + outward * 5f, a + outward * 5f };
        }
        float speed = MathF.Round(6f + 6f * t + 2f * Wobble(plan.Level, 5));
        plan.Traffic.Add(new Car(route, speed, plan.Level % 6));
        if (plan.Level < 10) return;
        // Later on a second car circles the level's block in its outer lane.
        var (c, r) = plan.Block;
        var ring = StreetGrid.Corners(c, r).Select(k => StreetGrid.Crossing(k.I, k.J) - 3.5f * StreetGrid.TowardsBlock(k, c, r)).ToList();
        if (plan.Level % 2 == 1) ring.Reverse();
        plan.Traffic.Add(new Car(ring, speed + 2f, (plan.Level + 3) % 6));
    }

    /// <summary>The coin target: rising steadily from 600 to over 4500.</summary>
    public static int CoinTarget(int level) => Round50(600f + 90f * (level - 1));

    /// <summary>The target and the rewards that make the level's objective the one that wins
    /// it: the chase pays its target in bounties (the coin pickups alone fall short), the
    /// gathering mostly in coins, and a stack level is won by its target count: its street,
    /// gang and stacks pay well under half its coin target, so the power-ups the director keeps
    /// putting in front of the hero would take far longer to make up the rest than the stacks
    /// take to fall.</summary>
    private static void SetObjective(LevelPlan plan, float t)
    {
        int target = CoinTarget(plan.Level);
        plan.TargetCoins = target;
        int n = plan.Enemies.Count;
        int bounty = plan.Objective switch
        {
            LevelObjective.Gang => Ceil50((float)target / n),
            LevelObjective.Coins => Ceil50(Math.Max(100f, 0.4f * target / n)),
            _ => Round50(Math.Max(50f, StackGangShare * target / n)),
        };
        for (int i = 0; i < n; i++) plan.Enemies[i] = plan.Enemies[i] with { Reward = bounty };
        plan.Targets = plan.Objective == LevelObjective.Stacks
            ? plan.Extras.Count - (plan.Level % 2 == 0 && plan.Extras.Count >= 4 ? 1 : 0)
            : plan.Extras.Count;
    }

    /// <summary>The share of a stack level's coin target its gang's bounties pay between them.</summary>
    private const float StackGangShare = 0.15f;

    /// <summary>A first guess from the work the level holds: the walk at the form's pace, and
    /// each gang member and stack found and worn down at the form's rate of damage. Chapter 1
    /// leaves well over twice that; later chapters less.</summary>
    private static int TimeLimit(LevelPlan plan, float t)
    {
        var (speed, dps) = plan.Form switch
        {
            "car" => (12f, 600f), "flyingcar" => (11f, 600f), "tank" => (6f, 650f), "robot" => (7f, 330f), _ => (7f, 250f),
        };
        float work = plan.Walk.Length / speed
            + plan.Enemies.Sum(e => 8f + e.Hp / dps) + plan.Extras.Sum(e => 6f + e.Hp / dps)
            + (plan.Objective == LevelObjective.Coins ? plan.CoinPickups * 0.5f : 0f);
        float limit = work * (2.4f - 1.0f * t);
        limit = plan.Chapter == 1 ? Math.Clamp(limit, 150f, 200f) : Math.Clamp(limit, 120f, 600f);
        return (int)(MathF.Round(limit / 10f) * 10f);
    }
}
