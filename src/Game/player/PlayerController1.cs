using System.Collections;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>The player's runner in the bonus race. The movement axes steer it (the on-screen
/// joystick, the keys and a pad's stick all write them) while the race runs; moving while the
/// watcher watches, even for a frame, gets it caught, and so does the countdown running out.
/// A caught runner still answers the stick for half a second, then is shot, and the lose
/// panel follows. Touching the finish pays the prize and brings up the win panel.</summary>
public sealed class PlayerController1 : Behaviour, IRaceStart
{
    /// <summary>Stick deflections shorter than this read as none, so a pad at rest (whose
    /// stick never quite centres) does not count as moving on a red light.</summary>
    public const float DeadZone = 0.15f;
    /// <summary>The finish line's tag.</summary>
    public const string FinishTag = "win";
    public const float ControlFor = 0.5f, ShotAfter = 0.1f, LoseAfter = 5f, WinAfter = 7f;

    public Rigidbody? thisRigidbody;
    /// <summary>The on-screen joystick; it writes the movement axes this runner reads.</summary>
    public Joystick? joystick;
    /// <summary>Velocity per unit of stick per second of step: the speed is this times the step's length.</summary>
    public float moveSpeed = 250f;
    public float maxX = 12f, maxZ = 38f;
    public bool move;
    /// <summary>Physics steps move the runner only while set.</summary>
    public static bool canMove;
    public bool GmRun;
    public bool die;
    /// <summary>Control taken away (half a second after being caught).</summary>
    public bool chwya;
    public bool win;
    /// <summary>The runner model's animator.</summary>
    public Animator? anim;
    public BoxCollider? box;

    private enemCtr? _watcher;
    private Vector2 _stick;

    /// <summary>The movement axes as the runner reads them: 0 through the dead zone.</summary>
    public Vector2 Stick
    {
        get
        {
            var v = new Vector2(Input.GetAxis(InputAxes.Horizontal), Input.GetAxis(InputAxes.Vertical));
            if (v.LengthSquared() < DeadZone * DeadZone) return Vector2.Zero;
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    /// <summary>The start button was pressed: the runner sets off.</summary>
    public void RaceStarts() => GmRun = true;

    protected override void OnStart()
    {
        Application.TargetFrameRate = 60;
        canMove = true;
        thisRigidbody ??= SceneObject.Get<Rigidbody>();
        box ??= SceneObject.Get<BoxCollider>();
        anim ??= SceneObject.GetInChildren<Animator>();
        _watcher = Scenes.FindFirst<enemCtr>();
    }

    protected override void OnFrame()
    {
        _stick = Stick;
        bool deflected = _stick != Vector2.Zero;
        if (GmRun && !die && !win)
        {
            if (deflected && _watcher != null && _watcher.animcor) Caught();
            RunOrStand(deflected);
        }
        if (die && !chwya) RunOrStand(deflected);
        if (UiManager.instance is { } ui && ui.t <= 0f && !win && !die) Caught();
    }

    private void Caught()
    {
        die = true;
        StartRoutine(Die());
    }

    private void RunOrStand(bool deflected)
    {
        move = deflected;
        if (deflected)
        {
            RaceRunner.Keep(anim, "run");
            Transform.Rotation = EulerMath.LookRotation(new Vector3(_stick.X, 0f, _stick.Y));
        }
        if (anim != null) anim.Speed = deflected ? 1f : 0f;
    }

    protected override void OnPhysicsStep()
    {
        bool steered = (GmRun && !die && !win) || (die && !chwya);
        if (!steered) return;
        var p = Transform.Position;
        var held = new Vector3(Math.Clamp(p.X, -maxX, maxX), p.Y, Math.Clamp(p.Z, -maxZ, maxZ));
        if (held != p) Transform.Position = held;
        if (!canMove || thisRigidbody == null) return;
        if (move) Move();
        else thisRigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Velocity from the stick for this step; never carrying the runner past an edge of the field.</summary>
    public void Move()
    {
        if (thisRigidbody == null) return;
        float dt = Clock.FixedDelta;
        var p = Transform.Position;
        float vx = _stick.X * moveSpeed * dt, vz = _stick.Y * moveSpeed * dt;
        vx = Math.Clamp(vx, (-maxX - p.X) / dt, (maxX - p.X) / dt);
        vz = Math.Clamp(vz, (-maxZ - p.Z) / dt, (maxZ - p.Z) / dt);
        thisRigidbody.Velocity = new Vector3(vx, 0f, vz);
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.SceneObject.Tag != FinishTag || win || die) return;
        win = true;
        StartRoutine(Won());
    }

    private IEnumerator Die()
    {
        yield return Wait.Seconds(ControlFor);
        chwya = true;
        if (box != null) box.IsTrigger = true;
        // Shot where it stands: with its collider a trigger it would sink through the ground.
        if (thisRigidbody != null) thisRigidbody.IsKinematic = true;
        RaceRunner.Sound(RaceRunner.OneOf(Random, RaceRunner.Fire));
        yield return Wait.Seconds(ShotAfter);
        RaceRunner.Sound("hit2");
        RaceRunner.Bleed(this);
        if (anim != null)
        {
            anim.Play(RaceRunner.OneOf(Random, RaceRunner.Die));
            anim.Speed = 1f;
        }
        yield return Wait.Seconds(LoseAfter);
        var ui = UiManager.instance;
        ui?.ShowInterstialAd();
        ui?.losepanel?.SetActive(true);
    }

    private IEnumerator Won()
    {
        var ui = UiManager.instance;
        if (thisRigidbody != null) thisRigidbody.Velocity = Vector3.Zero;
        Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        ui?.wineffet?.SetActive(true);
        if (anim != null)
        {
            anim.Play("win");
            anim.Speed = 1f;
        }
        RaceRunner.Sound("win");
        Prefs.AddInt(PrefKeys.Cash, UiManager.Prize);
        yield return Wait.Seconds(WinAfter);
        ui?.ingamepanel?.SetActive(false);
        ui?.maincam?.SetActive(false);
        ui?.ShowInterstialAd();
        ui?.winpanel?.SetActive(true);
        ui?.starcam?.SetActive(true);
    }
}
