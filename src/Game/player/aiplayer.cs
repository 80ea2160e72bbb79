using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>A computer runner of the bonus race: it runs straight ahead while the watcher
/// sings and stops when it turns; at each red light one in three is doomed, runs on the spot
/// a moment, stops and is shot. Reaching the finish it turns round and stands, safe; when the
/// countdown ends, every runner still racing is shot.</summary>
public sealed class aiplayer : Behaviour
{
    public const float DoomedChance = 1f / 3f;
    /// <summary>Seconds a shot runner lies before it is taken away.</summary>
    public const float GoneAfter = 7f;

    public PlayerController1? pc;
    public enemCtr? ec;
    /// <summary>Metres a second.</summary>
    public float speed;
    public bool firsttime;
    /// <summary>Animation speed of its run.</summary>
    public float a;
    public bool die, win;
    /// <summary>The reaction to this red light has begun.</summary>
    public bool onetime;
    /// <summary>A woman's cry when shot ("hit1"), else a man's ("hit2").</summary>
    public bool femal;
    public Animator? anim;
    public BoxCollider? box;

    protected override void OnStart()
    {
        speed = RaceRunner.Range(Random, 2.8f, 3.4f);
        ec = Scenes.FindFirst<enemCtr>();
        pc = Scenes.FindFirst<PlayerController1>();
        anim ??= SceneObject.GetInChildren<Animator>();
        box ??= SceneObject.Get<BoxCollider>();
        anim?.Play(RaceRunner.OneOf(Random, RaceRunner.Idle));
    }

    protected override void OnFrame()
    {
        if (pc != null && pc.GmRun && !die && !win)
        {
            if (ec != null && ec.animcor)
            {
                speed = RaceRunner.Range(Random, 3f, 4f);
                if (!onetime) RedLight();
            }
            else
            {
                onetime = false;
                if (!firsttime)
                {
                    firsttime = true;
                    a = RaceRunner.Range(Random, 1f, 1.3f);
                    anim?.Play("run", RaceRunner.Range(Random, 0f, 20f));
                }
                else RaceRunner.Keep(anim, "run");
                Transform.Position += Transform.Forward * speed * Clock.Delta;
                if (anim != null) anim.Speed = a;
            }
        }
        if (UiManager.instance is { } ui && ui.t <= 0f && !win && !die)
        {
            die = true;
            RedLight();
        }
    }

    /// <summary>The red-light reaction: one in three is doomed and runs on a moment, the rest
    /// freeze at once; then all stop, and the doomed are shot. Its steps follow one another as
    /// delayed calls by name, which make no garbage at a red light; a second reaction (the
    /// countdown running out during the first) runs beside the first.</summary>
    private void RedLight()
    {
        onetime = true;
        if (Random.NextSingle() < DoomedChance)
        {
            die = true;
            if (anim != null) anim.Speed = 1f;
        }
        else if (anim != null) anim.Speed = 0f;
        Schedule(nameof(Halt), RaceRunner.Range(Random, 0.5f, 0.8f));
    }

    private void Halt()
    {
        if (anim != null) anim.Speed = 0f;
        Schedule(nameof(Aim), RaceRunner.Range(Random, 0.8f, 1.5f));
    }

    /// <summary>The sentry fires at a doomed runner; a spared one stands until the green light.</summary>
    private void Aim()
    {
        if (!die) return;
        if (box != null) box.IsTrigger = true;
        RaceRunner.Sound(RaceRunner.OneOf(Random, RaceRunner.Fire));
        Schedule(nameof(Hit), PlayerController1.ShotAfter);
    }

    private void Hit()
    {
        RaceRunner.Sound(femal ? "hit1" : "hit2");
        RaceRunner.Bleed(this);
        if (anim != null)
        {
            anim.Play(RaceRunner.OneOf(Random, RaceRunner.Die));
            anim.Speed = 1f;
        }
        Schedule(nameof(Gone), GoneAfter);
    }

    /// <summary>The body is taken away; its blood stays for the next runner shot.</summary>
    private void Gone()
    {
        RaceRunner.Wipe(this);
        Destroy(SceneObject);
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.SceneObject.Tag != PlayerController1.FinishTag || win || die) return;
        win = true;
        Transform.EulerAngles = new(0f, 180f, 0f);
        anim?.Play("idle2");
        if (anim != null) anim.Speed = 1f;
    }
}
