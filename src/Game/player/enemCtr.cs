using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>The watcher at the far end of the bonus race. With its back to the field it sings
/// (green light); when the song ends it turns to face the field and watches (red light) for
/// four and a half seconds, scanning half-way through, then turns its back again, and the next
/// song begins once it is round. Each cycle it sings higher and shorter and turns faster, up
/// to the fifth.</summary>
public sealed class enemCtr : Behaviour
{
    /// <summary>Degrees a second of turn per cycle number.</summary>
    public const float TurnRate = 75f;
    /// <summary>A green light lasts this divided by the song's pitch (after the first, which the
    /// scene sets): as long as the song sung at that pitch.</summary>
    public const float SongLength = SoundBank.SongSeconds;
    public const float ScanAfter = 1.5f, WatchFor = 3f;
    public const int LastCycle = 5;
    public const float TopPitch = 2f;

    public PlayerController1? pc;
    /// <summary>Seconds left of this green light.</summary>
    public float mytimer = SongLength;
    public bool firsttime;
    public bool endcount;
    public bool startturn;
    /// <summary>Red light: the watcher is watching.</summary>
    public bool animcor;
    public int i;
    /// <summary>The song's pitch.</summary>
    public float a = 1f;

    /// <summary>Its turn in degrees, 0 to 360: about 349 to 360 faces away, about 181 faces the field.</summary>
    public float Yaw => Transform.EulerAngles.Y;

    protected override void OnStart() => pc = Scenes.FindFirst<PlayerController1>();

    protected override void OnFrame()
    {
        if (pc == null || !pc.GmRun) return;
        var ui = UiManager.instance;
        float dt = Clock.Delta;
        if (!firsttime)
        {
            ui?.green?.SetActive(true);
            ui?.red?.SetActive(false);
            if (i <= LastCycle - 1) i++;
            firsttime = true;
            SoundManager.instance?.sPlay("enem", a);
            if (a < TopPitch) a = i * 0.2f + 1f;
        }
        if (mytimer > 0f && !endcount) mytimer -= dt;
        if (mytimer <= 0f && !startturn)
        {
            endcount = true;
            float yaw = Yaw;
            if (yaw > 181f || yaw == 0f) SetYaw(yaw - dt * i * TurnRate);
            if (!animcor) Watch();
        }
        if (startturn && Yaw < 350f) SetYaw(Yaw + dt * i * TurnRate);
        if (startturn && Yaw >= 349f)
        {
            firsttime = endcount = startturn = animcor = false;
            mytimer = SongLength / a;
            ui?.green?.SetActive(true);
        }
    }

    private void SetYaw(float yaw)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new(e.X, yaw, e.Z);
    }

    /// <summary>The watch: red light at once, the scan a moment later, and the turn back after
    /// it, as delayed calls by name so that a cycle makes no garbage.</summary>
    private void Watch()
    {
        animcor = true;
        var ui = UiManager.instance;
        ui?.green?.SetActive(false);
        ui?.red?.SetActive(true);
        Schedule(nameof(Scan), ScanAfter);
    }

    private void Scan()
    {
        SoundManager.instance?.Play("search");
        Schedule(nameof(TurnBack), WatchFor);
    }

    private void TurnBack() => startturn = true;
}
