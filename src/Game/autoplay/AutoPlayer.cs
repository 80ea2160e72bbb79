using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Autoplay;

/// <summary>The built-in player: it plays the mission level in the gameplay scene (and the bonus
/// race, with a tactic of its own: <see cref="RaceTactic"/>) through the
/// controls a player has and nothing else. It skips the opening story and starts the mission
/// from the briefing with the on-screen buttons, then each frame looks at the street, picks
/// what to go for by what the level asks (its coins, its gang or its stacks), changes into a better form where the one in play is the wrong tool, and
/// plays the form with the axes, buttons and number keys. When the level is decided it lets go
/// of everything; once the result panel is up it is finished, or, playing on as the window's
/// demo does, goes on to the next level (or tries a lost one again). It keeps to the roads,
/// turns smoothly and fires in bursts, so it looks like someone playing.</summary>
public sealed class AutoPlayer : IAutoplayer
{
    /// <summary>Seconds a panel is on screen before the player presses its button.</summary>
    public const float ReadFor = 1f;
    /// <summary>Seconds between two asks for the same change of form.</summary>
    public const float ChangeRetry = 1f;
    /// <summary>Seconds without getting nearer to a thing, or hurting it, before giving it up;
    /// and how long it is then left alone.</summary>
    public const float GiveUpAfter = 20f, LeaveAloneFor = 45f;
    /// <summary>A pickup is not worth as long a try.</summary>
    public const float GiveUpPickupAfter = 10f;
    /// <summary>Seconds a vehicle may push without moving before the player gets out (changes
    /// form) to come free of what holds it.</summary>
    public const float StuckFor = 10f;
    /// <summary>Seconds the robot, out of a vehicle that was held fast, walks towards the road
    /// before it changes back.</summary>
    public const float WalkOutFor = 3f;
    /// <summary>Seconds the result panel shows before the demo presses on.</summary>
    public const float ResultFor = 3f;

    private readonly GameHost _host;
    private readonly PlayerView _view = new();
    private readonly AutoplayHands _hands;
    private readonly Dictionary<int, FormTactic> _tactics = new();
    private readonly List<string> _clicks = new();
    private readonly StoryControls _story = new();
    private CityRoutes? _walkRoutes, _driveRoutes, _tankRoutes;
    private Seen? _target;
    private int _lastSlot = -1;
    private double _panelSince = double.NaN;
    private double _askedChange = double.NegativeInfinity;
    private bool _stopped;
    // Something gone for that will not come nearer or fall (out of reach, behind the barrier)
    // is left alone for a while.
    private readonly Dictionary<SceneObject, double> _leftAlone = new();
    private SceneObject? _goingFor;
    private double _bestSince;
    private float _bestDistance;
    private int _bestHp;
    private float _bestHeight;
    private System.Numerics.Vector3 _stillAt;
    private double _stillSince;
    private levelmanager? _playing;
    private double _resultSince = double.NaN;
    private bool _pressedOn;
    private bool _shownResult;
    private string? _menuDue;
    private double _walkOutUntil = double.NegativeInfinity;
    private RaceTactic? _race;
    private Scene? _raceScene;
    private Scene? _scene;
    private LevelObjective _objective;
    private GangTally _gang = new();

    public AutoPlayer(GameHost host)
    {
        _host = host;
        _hands = new AutoplayHands(host.Input);
    }

    /// <summary>How the level being played (or the last one) went.</summary>
    public AutoplayRecord Record { get; private set; } = new();

    /// <summary>After each level, go on to the next one, or try a lost one again.</summary>
    public bool PlayOn { get; set; }
    public PlayerView View => _view;
    public AutoplayHands Hands => _hands;
    /// <summary>What it is going for, if anything.</summary>
    public Seen? Target => _target;

    public bool Finished { get; private set; }

    /// <summary>The way from the main menu into the first level, when it starts there (a
    /// campaign from the menu); without one it waits in the menu.</summary>
    public MenuRoute? Route { get; set; }

    /// <summary>A level is decided and its result panel is up: once a level (and once a try of
    /// a level played again), with how it went.</summary>
    public event Action<AutoplayRecord>? LevelShown;

    void IInputHook.BeforeInput(GameHost host)
    {
        if (_stopped || Finished) return;
        if (host.Scenes.ActiveScene != _scene)
        {
            _scene = host.Scenes.ActiveScene;
            LeaveScene();
        }
        var sceneName = _scene?.Name;
        if (sceneName == LifeGameScene.Name)
        {
            PlayRace(host);
            return;
        }
        if (sceneName == MainMenuScene.Name && Route != null)
        {
            _hands.ReleaseAll();
            _menuDue = Route.Due(host);
            return;
        }
        _view.Look(host);
        if (_view.Director == null) return;
        double now = host.Clock.Time;
        if (_view.Director != _playing)
        {
            if (_playing != null) NewLevel();
            _playing = _view.Director;
        }
        // The director reads the level when its scene starts, a frame or so after it appears.
        if (Record.Level == 0) Begin();
        if (!Record.Won && !Record.Lost) _gang.Look(_view.Hostiles);

        if (_view.Won || _view.Lost)
        {
            Decided();
            if (!_view.ResultShown) return;
            if (!_shownResult)
            {
                _shownResult = true;
                LevelShown?.Invoke(Record);
                if (_stopped) return;
            }
            if (PlayOn) PressOn(host);
            else Finish();
            return;
        }
        if (_view.Paused && !_view.Briefing) return;

        // A story's Skip and the briefing's Start are pressed whenever a player could press
        // them, whatever the countdown shows: after a level ends its countdown runs on into the
        // next level, through its story and its briefing.
        if (PressPanelButtons(host)) return;

        if (!_view.ClockRunning || !_view.InPlay)
        {
            // A story before its Skip shows, or a change of form: nothing takes orders. Let go,
            // so the new form starts still.
            _hands.ReleaseAll();
            return;
        }
        Record.StartedAt ??= now;
        if (_view.Slot != _lastSlot)
        {
            _lastSlot = _view.Slot;
            Record.Forms.Add(HeroForms.Names[_view.Slot]);
            TacticFor(_view.Slot).Begin();
        }

        if (HeldFast(now))
        {
            _hands.ReleaseAll();
            int way = _view.Slot == FormSlot.FlyingCar ? FormSlot.Car : FormSlot.Robot;
            _host.Log.Write($"autoplay: the {HeroForms.Names[_view.Slot]} is held fast, changing to the {HeroForms.Names[way]}");
            _hands.Tap(Key.One + way);
            _askedChange = now;
            _walkOutUntil = double.PositiveInfinity;
            return;
        }
        if (_view.Slot == FormSlot.Robot && double.IsPositiveInfinity(_walkOutUntil)) _walkOutUntil = now + WalkOutFor;
        if (_view.Slot == FormSlot.Robot && now < _walkOutUntil)
        {
            // Out of the vehicle: a few steps towards the road before getting back in.
            WalkControl.Walk(_view.Camera, _hands, CityRoutes.NearestRoad(_view.Position) - _view.Position);
            return;
        }
        LeaveAloneWhatWillNotCome(now);
        // A vehicle does not squeeze between buildings after a pickup tucked in against a wall.
        if (_view.Slot is FormSlot.Car or FormSlot.FlyingCar or FormSlot.Tank)
        {
            var ground = RoutesFor(_view.Slot);
            _view.Pickups.RemoveAll(p => !ground.Open(p.Position));
        }
        // The flying car takes a power-up only at the height it flies (where it was put in front
        // of it); ones in the street it comes down into the car for.
        if (_view.Slot == FormSlot.FlyingCar)
            _view.Pickups.RemoveAll(p => p.Position.Y >= FormPlan.GroundPickup && MathF.Abs(p.Position.Y - _view.Position.Y - 1f) > 2f);
        _target = TargetChoice.Choose(_view, _target, ridesAbove: _view.Slot == FormSlot.FlyingCar, _objective);
        WatchProgress(now);
        float distance = _target is { } t ? Steering.FlatDistance(_view.Position, t.Position) : 0f;
        int next = FormPlan.NextSlot(_view.Slot, _target, _view.Health, distance, _objective);
        if (next >= 0)
        {
            _hands.ReleaseAll();
            if (now - _askedChange >= ChangeRetry)
            {
                _hands.Tap(Key.One + next);
                _askedChange = now;
            }
            return;
        }
        TacticFor(_view.Slot).Play(_view, _hands, _target, now);
        // Nor is a stack left standing fired on when the guns lock on to it in passing.
        if (TargetChoice.SparesStacks(_view, _objective) && _view.Form?.Get<WeaponController>()?.Current?.target is { Tag: DamageManager.ExtraTag })
            _hands.Hold(MissionInput.Fire1, false);
    }

    /// <summary>The bonus race has a tactic of its own; a retry's new scene starts it afresh.</summary>
    private void PlayRace(GameHost host)
    {
        if (_raceScene != host.Scenes.ActiveScene)
        {
            _raceScene = host.Scenes.ActiveScene;
            _race = new RaceTactic();
            Record = new AutoplayRecord();
        }
        _race!.Play(host, _hands, _clicks, PlayOn);
        if (!_race.Decided) return;
        // The report tells the race's result as the race gave it.
        Record.Objective = "race";
        Record.Won = _race.Won;
        Record.Lost = !_race.Won;
        if (!PlayOn) Finish();
    }

    void IInputHook.PointerPass(GameHost host)
    {
        if (_menuDue != null)
        {
            if (host.Click(_menuDue)) Route?.Pressed();
            _menuDue = null;
        }
        if (_clicks.Count == 0) return;
        foreach (var name in _clicks) host.Click(name);
        _clicks.Clear();
    }

    /// <summary>Lets go of everything and plays no more.</summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _hands.ReleaseAll();
        _clicks.Clear();
        _host.InputHooks.Remove(this);
    }

    /// <summary>A vehicle that has been pushed on for <see cref="StuckFor"/> seconds without
    /// moving a couple of metres: lodged on something its wheels cannot reach past.</summary>
    private bool HeldFast(double now)
    {
        bool pushing = MathF.Abs(_hands.AxisValue(InputAxes.Vertical)) > 0.5f && _view.Slot is FormSlot.Car or FormSlot.FlyingCar or FormSlot.Tank;
        if (!pushing || System.Numerics.Vector3.Distance(_view.Position, _stillAt) > 2f)
        {
            _stillAt = _view.Position;
            _stillSince = now;
            return false;
        }
        if (now - _stillSince < StuckFor) return false;
        _stillSince = now;
        return true;
    }

    /// <summary>Takes what is being left alone out of view, until its time is up.</summary>
    private void LeaveAloneWhatWillNotCome(double now)
    {
        if (_leftAlone.Count == 0) return;
        foreach (var (obj, until) in _leftAlone.ToList())
            if (until <= now || obj.IsDestroyed) _leftAlone.Remove(obj);
        _view.Hostiles.RemoveAll(s => _leftAlone.ContainsKey(s.Obj));
        _view.Pickups.RemoveAll(s => _leftAlone.ContainsKey(s.Obj));
    }

    /// <summary>Gives up a thing that has not come nearer by a few metres, nor lost health,
    /// nor been climbed towards, for <see cref="GiveUpAfter"/> seconds.</summary>
    private void WatchProgress(double now)
    {
        if (_target is not { } t) { _goingFor = null; return; }
        float d = Steering.FlatDistance(_view.Position, t.Position);
        if (_goingFor != t.Obj)
        {
            _goingFor = t.Obj;
            _bestSince = now;
            _bestDistance = d;
            _bestHp = t.Hp;
            _bestHeight = _view.Position.Y;
            return;
        }
        // Climbing over the roofs towards it counts as getting there.
        if (d < _bestDistance - 3f || t.Hp < _bestHp || MathF.Abs(_view.Position.Y - _bestHeight) > 3f)
        {
            _bestHeight = _view.Position.Y;
            _bestDistance = MathF.Min(d, _bestDistance);
            _bestHp = Math.Min(t.Hp, _bestHp);
            _bestSince = now;
        }
        else if (now - _bestSince > (t.Hostile ? GiveUpAfter : GiveUpPickupAfter))
        {
            _host.Log.Write($"autoplay: leaving {t.Obj.Name} alone for now, it cannot be reached");
            _leftAlone[t.Obj] = now + LeaveAloneFor;
            _goingFor = null;
            _target = null;
        }
    }

    private void Begin()
    {
        var d = _view.Director!;
        Record.Level = _view.Level;
        int level = _view.Level;
        if (level >= 1 && level <= d.startingforms.Count && d.startingforms[level - 1] is int slot && slot >= 0 && slot < HeroForms.Names.Count)
            Record.StartForm = HeroForms.Names[slot];
        var timer = _view.Timer(_host, includeInactive: true);
        if (timer != null && level >= 1 && level <= timer.timeToCompleteLevels.Count) Record.TimeLimit = timer.timeToCompleteLevels[level - 1];
        // What the level asks, as its briefing says it.
        _objective = _host.Service<LevelTable>()?.Levels.FirstOrDefault(l => l.Level == level)?.Objective ?? LevelObjective.Coins;
        Record.Objective = ContentLoader.ObjectiveNames[(int)_objective];
    }

    /// <summary>The story's Skip (or the start button it ends on) as soon as one is up, then
    /// the briefing's start after a moment on screen. True while one of them is up: the
    /// player's hands are on the panel, not on the controls.</summary>
    private bool PressPanelButtons(GameHost host)
    {
        if (_story.Shown(host) is { } skip)
        {
            _hands.ReleaseAll();
            _clicks.Add(skip);
            return true;
        }
        if (!_view.Briefing) return false;
        _hands.ReleaseAll();
        double now = host.Clock.RealTime;
        if (double.IsNaN(_panelSince)) _panelSince = now;
        if (now - _panelSince < ReadFor) return true;
        _panelSince = double.NaN;
        _clicks.Add(nameof(mygamemanager.Startmission));
        return true;
    }

    /// <summary>The level is won or lost: hands off the controls, and the figures noted once.</summary>
    private void Decided()
    {
        _hands.ReleaseAll();
        if (Record.Won || Record.Lost) return;
        Record.Won = _view.Won;
        Record.Lost = _view.Lost;
        if (Record.StartedAt != null) Record.Taken = Record.TimeLimit - MathF.Max(0f, _view.TimeLeft);
        Record.Coins = _view.CoinsEarned;
        Record.GangCoins = _gang.Bounties;
        if (_view.Won)
        {
            var d = _view.Director!;
            int level = Record.Level;
            bool countsStacks = level >= 1 && level <= d.targets.Count && d.targets[level - 1] > 0;
            Record.Route = countsStacks && _view.TargetsLeft <= 0 ? "targets" : "coins";
            Record.ByObjective = _objective switch
            {
                LevelObjective.Stacks => Record.Route == "targets",
                LevelObjective.Gang => Record.Route == "coins" && _gang.Down > 0 && Record.Coins - Record.GangCoins < _view.TargetCoins,
                _ => Record.Route == "coins",
            };
        }
        _host.Log.Write(Record.Won
            ? $"autoplay: level {Record.Level} ({Record.Objective}) won by {Record.Route}{(Record.ByObjective ? "" : ", not by its objective")}, " +
              $"{Record.Coins} coins of which {Record.GangCoins} the gang's, {_view.TargetsLeft} target(s) left, in {Record.Taken:0.0} s of {Record.TimeLimit:0} s"
            : $"autoplay: level {Record.Level} lost after {Record.Taken:0.0} s of {Record.TimeLimit:0} s");
    }

    /// <summary>The demo goes on: the next level after a win, the same one again after a loss,
    /// once the result has been on screen a moment (in real time: the result freezes the game).</summary>
    private void PressOn(GameHost host)
    {
        if (_pressedOn) return;
        double now = host.Clock.RealTime;
        if (double.IsNaN(_resultSince)) _resultSince = now;
        if (now - _resultSince < ResultFor) return;
        _pressedOn = true;
        _clicks.Add(_view.Won ? nameof(mygamemanager.Next1) : nameof(mygamemanager.Restart));
    }

    /// <summary>Another scene has opened: nothing of the last one is kept (its objects go with it).</summary>
    private void LeaveScene()
    {
        if (_playing != null) NewLevel();
        _playing = null;
        _view.Forget();
        _story.Forget();
        _race = null;
        _raceScene = null;
        _menuDue = null;
    }

    /// <summary>A new gameplay scene: everything about the last level is forgotten.</summary>
    private void NewLevel()
    {
        _hands.ReleaseAll();
        Record = new AutoplayRecord();
        _gang = new GangTally();
        _tactics.Clear();
        _leftAlone.Clear();
        _target = null;
        _goingFor = null;
        _lastSlot = -1;
        _panelSince = _resultSince = double.NaN;
        _askedChange = double.NegativeInfinity;
        _pressedOn = false;
        _shownResult = false;
        _walkOutUntil = double.NegativeInfinity;
    }

    private void Finish()
    {
        _hands.ReleaseAll();
        Finished = true;
    }

    /// <summary>The ground a form can go over: a walker's, a car's or the tank's clearance.</summary>
    private CityRoutes RoutesFor(int slot) => slot switch
    {
        FormSlot.Car or FormSlot.FlyingCar or FormSlot.Rickshaw => _driveRoutes ??= CityRoutes.ForCity(2.5f),
        FormSlot.Tank => _tankRoutes ??= CityRoutes.ForCity(3.5f),
        _ => _walkRoutes ??= CityRoutes.ForCity(1f),
    };

    private FormTactic TacticFor(int slot)
    {
        if (_tactics.TryGetValue(slot, out var t)) return t;
        t = slot switch
        {
            FormSlot.Car or FormSlot.FlyingCar or FormSlot.Tank => new GunnerTactic(slot, RoutesFor(slot), RoutesFor(FormSlot.Robot)),
            _ => new BrawlerTactic(RoutesFor(slot)),
        };
        _tactics[slot] = t;
        return t;
    }
}
