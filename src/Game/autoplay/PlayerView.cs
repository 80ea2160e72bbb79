using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Autoplay;

/// <summary>What the built-in player sees of the mission each frame, as a player sees it on
/// the screen: the form in play and where it is, the camera, the gang members, targets and
/// pickups out in the street, the coin counter, the health bar and the countdown, and which
/// panel is up. It only reads: nothing here changes the game.</summary>
public sealed class PlayerView
{
    private static readonly string[] Tags = { LevelContentSection.EnemyTag, DamageManager.ExtraTag, "coin", "health" };
    private readonly List<SceneObject> _found = new();
    private readonly SceneLookup<TimeController> _timer = new();

    public levelmanager? Director { get; private set; }
    public int Level { get; private set; }
    /// <summary>Form slot of the form in play, or -1 (none yet, or a change under way).</summary>
    public int Slot { get; private set; } = -1;
    /// <summary>The form that is (or was last) in play.</summary>
    public SceneObject? Form { get; private set; }
    /// <summary>A form is in play and takes orders: its controls are on screen.</summary>
    public bool InPlay { get; private set; }
    /// <summary>A change of form is under way.</summary>
    public bool Changing { get; private set; }
    public Vector3 Position { get; private set; }
    /// <summary>The form's heading, flat on the ground.</summary>
    public Vector3 Forward { get; private set; } = Vector3.UnitZ;
    public Vector3 Velocity { get; private set; }
    public Camera? Camera { get; private set; }
    /// <summary>Gang members and targets in the street.</summary>
    public List<Seen> Hostiles { get; } = new();
    public List<Seen> Pickups { get; } = new();
    public int CoinsEarned { get; private set; }
    public int TargetCoins { get; private set; }
    public int TargetsLeft { get; private set; }
    public float Health { get; private set; }
    public float TimeLeft { get; private set; }
    /// <summary>The level's countdown is running.</summary>
    public bool ClockRunning { get; private set; }
    public bool Briefing { get; private set; }
    public bool Won { get; private set; }
    public bool Lost { get; private set; }
    /// <summary>The success or failure panel is up.</summary>
    public bool ResultShown { get; private set; }
    public bool Paused { get; private set; }

    public void Look(GameHost host)
    {
        Hostiles.Clear();
        Pickups.Clear();
        var d = levelmanager.instance;
        Director = d.Alive() ? d : null;
        InPlay = false;
        Slot = -1;
        if (Director == null)
        {
            Forget();
            return;
        }
        d = Director;
        Level = d.selectedlevel;
        CoinsEarned = d.coinsearned;
        TargetCoins = Level >= 1 && Level <= d.targetcoins.Count ? d.targetcoins[Level - 1] : 0;
        TargetsLeft = d.remaintargets;
        Won = d.levelwon;
        Lost = d.levellost;
        Changing = d.changepending;
        Paused = host.Clock.TimeScale <= 0f;
        Health = DamageManager.playerHP;
        ClockRunning = TimeController.starttimer;
        var timer = _timer.Get(host);
        TimeLeft = timer?.timeToCompleteLevel ?? 0f;
        var flow = d.SceneObject.Get<mygamemanager>();
        Briefing = flow?.missionpanel?.ActiveInHierarchy ?? false;
        ResultShown = (flow?.successpanel?.ActiveInHierarchy ?? false) || (flow?.failpanel?.ActiveInHierarchy ?? false);
        Camera = host.Scenes.MainCamera();

        var form = d.currentplayer;
        if (form != null)
        {
            Form = form;
            int slot = d.players.IndexOf(form);
            bool on = form.ActiveInHierarchy && slot >= 0 && slot < d.controls.Count && d.controls[slot].ActiveInHierarchy;
            InPlay = on && !Changing && !Won && !Lost;
            Slot = on && !Changing ? slot : -1;
            Position = form.Transform.Position;
            var f = form.Transform.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-6f) Forward = Vector3.Normalize(f);
            Velocity = form.Get<Rigidbody>() is { IsKinematic: false } body ? body.Velocity : Vector3.Zero;
        }

        _found.Clear();
        host.Scenes.FindAllWithTags(Tags, _found);
        foreach (var o in _found)
        {
            var p = o.Transform.Position;
            switch (o.Tag)
            {
                case "coin": Pickups.Add(new Seen(o, p, SeenKind.Coin, 0, false, newpick.CoinValue)); break;
                case "health": Pickups.Add(new Seen(o, p, SeenKind.Health, 0, false, 0)); break;
                default:
                    // Shots carry their shooter's tag: only what has health is a target.
                    if (o.Get<DamageManager>() is not { } health || health.HP <= 0) break;
                    var kind = o.Tag == DamageManager.ExtraTag ? SeenKind.Extra : SeenKind.Enemy;
                    Hostiles.Add(new Seen(o, p, kind, health.HP, o.Get<EnemyWatcher>() != null, health.rewardcoins));
                    break;
            }
        }
        _found.Clear();
    }

    /// <summary>The level's countdown, found once in its scene.</summary>
    public TimeController? Timer(GameHost host, bool includeInactive = false) => _timer.Get(host, includeInactive);

    /// <summary>Lets go of everything seen, so no object of a scene that has gone is kept.</summary>
    public void Forget()
    {
        Hostiles.Clear();
        Pickups.Clear();
        _found.Clear();
        _timer.Forget();
        Director = null;
        Form = null;
        Camera = null;
    }
}
