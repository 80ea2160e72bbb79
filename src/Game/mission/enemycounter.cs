using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Brings a level's enemies in one after another: one enemy of each list is out at
/// a time, and the next comes when the health system reports the current one dead. One due
/// where the hero's form stands stays off (hidden, not hittable) until the hero has moved
/// clear of its spot, then comes in there: appearing round the form, its solid body would
/// push the form into the street.</summary>
public sealed class enemycounter : Behaviour
{
    /// <summary>The sequencer of the level being played.</summary>
    public static enemycounter? instance;

    /// <summary>Room kept between a newcomer's body and the hero's form.</summary>
    public const float Clearance = 0.3f;
    /// <summary>During a form change no form is solid: a newcomer waits while the place the
    /// new form will appear at (where the old one stood) is within this of its body.</summary>
    public const float ChangeReach = 3f;

    public int counter, extracounter;
    /// <summary>Ordinary enemies and extra targets, in order, off until their turn.</summary>
    public List<SceneObject?> enemies = new();
    public List<SceneObject?> extras = new();

    /// <summary>Whose turn has come but who wait for the hero to move off their spot.</summary>
    private readonly List<SceneObject> _waiting = new();
    private readonly List<Collider> _touching = new();
    private readonly List<BoxCollider> _boxes = new();

    /// <summary>Whether <paramref name="o"/> has come in its turn but waits for the hero to move clear.</summary>
    public bool IsWaiting(SceneObject o) => _waiting.Contains(o);

    protected override void OnStart()
    {
        instance = this;
        if (enemies.Count > 0) ComeIn(enemies[0]);
        if (extras.Count > 0) ComeIn(extras[0]);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>An enemy died: the next one comes in; after the last, nothing more.</summary>
    public void deadcounter() => Advance(enemies, ref counter);

    /// <summary>An extra target died: the next one comes in.</summary>
    public void deadcounterextra() => Advance(extras, ref extracounter);

    private void Advance(List<SceneObject?> list, ref int index)
    {
        if (index >= list.Count - 1) return;
        index++;
        ComeIn(list[index]);
    }

    private void ComeIn(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        if (HeroInTheWay(o))
        {
            if (!_waiting.Contains(o)) _waiting.Add(o);
            Log("enemycounter: " + o.Name + " waits for the hero to move clear of its spot");
            return;
        }
        o.SetActive(true);
    }

    /// <summary>Each physics step, before the world moves: whoever waits comes in once the
    /// hero's form is off the spot.</summary>
    protected override void OnPhysicsStep()
    {
        for (int i = 0; i < _waiting.Count; i++)
        {
            var o = _waiting[i];
            if (!o.IsDestroyed && HeroInTheWay(o)) continue;
            _waiting.RemoveAt(i--);
            if (o.IsDestroyed) continue;
            o.SetActive(true);
            Log("enemycounter: " + o.Name + " comes in, the hero has moved clear");
        }
    }

    /// <summary>Whether one of the hero's forms is within <see cref="Clearance"/> of the
    /// solid body <paramref name="o"/> would come in with.</summary>
    private bool HeroInTheWay(SceneObject o)
    {
        var director = levelmanager.instance;
        if (director == null || director.players.Count == 0) return false;
        _boxes.Clear();
        o.GetAllInChildren(_boxes, includeInactive: true);
        foreach (var box in _boxes)
        {
            if (box.IsTrigger) continue;
            var t = box.Transform;
            var centre = t.TransformPoint(box.Center);
            var half = Vector3.Abs(box.Size * t.LossyScale) / 2f;
            Host.Physics.OverlapBox(centre, half + new Vector3(Clearance), t.Rotation, ~0, _touching);
            foreach (var c in _touching)
                if (IsHero(director, c.Transform)) return true;
            if (director.changepending && director.currentplayer is { } leaving)
            {
                var local = Vector3.Transform(leaving.Transform.Position - centre, Quaternion.Inverse(t.Rotation));
                var reach = half + new Vector3(ChangeReach);
                if (MathF.Abs(local.X) < reach.X && MathF.Abs(local.Y) < reach.Y && MathF.Abs(local.Z) < reach.Z) return true;
            }
        }
        return false;
    }

    private static bool IsHero(levelmanager director, Transform part)
    {
        foreach (var form in director.players)
            if (part.IsChildOf(form.Transform)) return true;
        return false;
    }
}
