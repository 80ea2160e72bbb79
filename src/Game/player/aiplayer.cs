using System.Collections;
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
        anim?.Play(RaceRunner.OneOf(Random, "idle", 5));
    }

    protected override void OnFrame()
    {
        if (pc != null && pc.GmRun && !die && !win)
        {
            if (ec != null && ec.animcor)
            {
                speed = RaceRunner.Range(Random, 3f, 4f);
                if (!onetime) StartRoutine(RedLight());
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
            StartRoutine(RedLight());
        }
    }

    private IEnumerator RedLight()
    {
        onetime = true;
        if (Random.NextSingle() < DoomedChance)
        {
            die = true;
            if (anim != null) anim.Speed = 1f;
        }
        else if (anim != null) anim.Speed = 0f;
        yield return Wait.Seconds(RaceRunner.Range(Random, 0.5f, 0.8f));
        if (anim != null) anim.Speed = 0f;
        yield return Wait.Seconds(RaceRunner.Range(Random, 0.8f, 1.5f));
        if (!die) yield break;
        if (box != null) box.IsTrigger = true;
        RaceRunner.Sound(RaceRunner.OneOf(Random, "fire", 2));
        yield return Wait.Seconds(PlayerController1.ShotAfter);
        RaceRunner.Sound(femal ? "hit1" : "hit2");
        RaceRunner.Bleed(this);
        if (anim != null)
        {
            anim.Play(RaceRunner.OneOf(Random, "die", 4));
            anim.Speed = 1f;
        }
        Destroy(SceneObject, 7f);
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
