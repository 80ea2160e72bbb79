using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Bench;

/// <summary>A vehicle form driving through the city in play: a car level started from its
/// briefing, then a scripted driver laps a city block, through the level's traffic, pickups
/// and countdown, while the frames are timed and their allocations counted; with firing, the
/// fire key is held all the while, so the guns fire as fast as they can and reload. The
/// corners it turned while timed are counted: a drive that turned none measured a car that
/// stood still, and gives no figure.</summary>
public static class DrivingBench
{
    /// <summary>Level 12 starts as the car, on the road at x = 22 between the first two crossings.</summary>
    public const int Level = 12;

    /// <summary>Frames of driving before the timing: up to speed, round the first corners and past
    /// the level's typed statement (its 160 letters take about 800 frames).</summary>
    public const int WarmupFrames = 1200;
    /// <summary>The level's countdown (95 s) runs out after about 5700 frames of driving: the
    /// measured frames stop well before that, so all of them are in play.</summary>
    public const int MaxFrames = 4000;

    /// <param name="PickupFrames">Frames in which a coin was taken or the next pickup appeared
    /// (a log line, a body joining or leaving the world), and what they allocated.</param>
    /// <param name="Corners">Corners turned during the timed frames.</param>
    public sealed record Result(FrameFigures Frames, Census Census, int Corners, float TopSpeed, string Form, bool InPlayThroughout,
        int PickupFrames, long PickupBytes, long OtherBytes, int Shots)
    {
        /// <summary>Corners of the block: four to a lap.</summary>
        public double Laps => Corners / 4.0;
    }

    public static Result Run(BenchOptions options, bool firing = false)
    {
        var hostOptions = new HostOptions { Game = new Gridlock.Game.GridlockGame(), StartScene = "gameplay" };
        hostOptions.InitialPrefs["selectedlevel"] = Level;
        using var host = new GameHost(hostOptions, new HeadlessBackend(hostOptions.FrameSeconds));
        host.LoadFirstScene();
        // The level's opening story first, then its briefing's start button as soon as it shows.
        bool started = false;
        for (int i = 0; i < 3000 && !started; i++)
        {
            host.Step();
            started = host.Click("Startmission");
        }
        if (!started) throw new InvalidOperationException($"level {Level}'s briefing never offered its start button");
        // The block west of the start's road, clear of the gang's patrols (they walk the road
        // east of it): up the start's road to the first crossing, then round the block.
        float x0 = CityMap.RoadCenter(4), x1 = CityMap.RoadCenter(5), z0 = CityMap.RoadCenter(1), z1 = CityMap.RoadCenter(2);
        var driver = new RoadDriver(new(x1, 0, z0), new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1));
        host.InputHooks.Add(driver);
        if (firing)
        {
            // Shots that kill would pay coins and win the level before the timing ends: here
            // everything takes the hits and stands.
            foreach (var health in host.Scenes.FindAll<DamageManager>(includeInactive: true))
                if (health.Tag != DamageManager.PlayerTag) health.HP = 1_000_000_000;
            host.Input.SetButton("Fire1", true);
        }
        for (int i = 0; i < WarmupFrames; i++) host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var form = levelmanager.instance?.currentplayer;
        var car = form?.Get<CarController>();
        float top = 0f;
        bool inPlay = car != null;
        int corners = driver.Corners;
        int logLines = host.Log.Count, bodies = host.Physics.BodyCount, pickupFrames = 0;
        long pickupBytes = 0, otherBytes = 0;
        var guns = form?.Get<WeaponController>()?.Current;
        int shots = 0, ammo = guns?.Ammo ?? 0;
        var frames = FrameFigures.Measure(host, Math.Min(options.Frames, MaxFrames), bytes =>
        {
            bool pickup = host.Log.Count != logLines || host.Physics.BodyCount != bodies;
            logLines = host.Log.Count;
            bodies = host.Physics.BodyCount;
            if (pickup) { pickupFrames++; pickupBytes += bytes; }
            else otherBytes += bytes;
            if (guns != null)
            {
                if (guns.Ammo < ammo) shots += ammo - guns.Ammo;
                ammo = guns.Ammo;
            }
            if (car == null) return;
            if (car.speed > top) top = car.speed;
            inPlay &= car.controls == null || car.controls.ActiveInHierarchy;
        });
        return new Result(frames, Census.Of(host), driver.Corners - corners, top, form?.Name ?? "-", inPlay, pickupFrames, pickupBytes, otherBytes, shots);
    }
}
