using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

// The form changes: the old form and its controls go off, a transformation effect plays where
// it stood, the new form is placed there, and a delayed step switches the new form, its
// controls and its camera on. Between the two nothing is controllable.
public sealed partial class levelmanager
{
    /// <summary>Play the effect animations of the animal, toy and tank effects.</summary>
    public Animator? animaltrans, toytrans, tankanim;

    /// <summary>A change has been started and its completion step has not run yet. The
    /// buttons and keys start no other change meanwhile, so two forms are never on at once.</summary>
    public bool changepending
    {
        get
        {
            foreach (var step in FormChanges.Completions)
                if (IsScheduled(step)) return true;
            return false;
        }
    }

    // ---- robot and animal ----
    public void RobotoTiger() => Leave(FormSlot.Robot, FormSlot.Animal, 0, animaltrans, "rt", Vector3.Zero, nameof(rt), 5f);
    public void rt() => Arrive(FormSlot.Animal, 0, closeMenu: false);
    public void TigertoRobot() => Leave(FormSlot.Animal, FormSlot.Robot, 1, animaltrans, "rt1", Vector3.Zero, nameof(tr), 5f);
    public void tr() => Arrive(FormSlot.Robot, 1, closeMenu: true);

    // ---- robot and toy ----
    public void RobotoToy() => Leave(FormSlot.Robot, FormSlot.Toy, 4, toytrans, "rt", Vector3.Zero, nameof(rto), 5f);
    public void rto() => Arrive(FormSlot.Toy, 4, closeMenu: false);
    public void ToytoRobot() => Leave(FormSlot.Toy, FormSlot.Robot, 4, toytrans, "rt1", Vector3.Zero, nameof(tor), 5f);
    public void tor() => Arrive(FormSlot.Robot, 4, closeMenu: true);

    // ---- robot and car ----
    public void RobotoCar() => Leave(FormSlot.Robot, FormSlot.Car, 2, null, null, new Vector3(0, 2f, 0), nameof(rc), 4f);
    public void rc() => Arrive(FormSlot.Car, 2, closeMenu: false);

    /// <summary>The robot stands up out of the car: the car's pitch and heading, never its roll.</summary>
    public void CartoRobot()
    {
        Leave(FormSlot.Car, FormSlot.Robot, 3, null, null, new Vector3(0, -1.8f, 0), nameof(cr), 4f);
        var e = players[FormSlot.Car].Transform.LocalEulerAngles;
        players[FormSlot.Robot].Transform.LocalRotation = EulerMath.FromEuler(e.X, e.Y, 0f);
    }

    public void cr() => Arrive(FormSlot.Robot, 3, closeMenu: true);

    // ---- robot and rickshaw ----
    public void RobotoRikshaw() => Leave(FormSlot.Robot, FormSlot.Rickshaw, 6, null, null, new Vector3(0, 2f, 0), nameof(rcrikshaw), 2f);
    public void rcrikshaw() => Arrive(FormSlot.Rickshaw, 6, closeMenu: false);

    /// <summary>Everything goes off first, whatever was on; the robot jumps out above the rickshaw.</summary>
    public void Rikshaw_to_Robot()
    {
        foreach (var p in players) p.SetActive(false);
        foreach (var c in controls) c.SetActive(false);
        foreach (var c in cameras) c.SetActive(false);
        var from = players[FormSlot.Rickshaw].Transform;
        PlayEffect(6, from, null, null);
        Place(FormSlot.Robot, from, new Vector3(0, 2f, 0));
        Schedule(nameof(robot), 1.5f);
    }

    public void robot() => Arrive(FormSlot.Robot, 6, closeMenu: false);

    // ---- robot and tank ----
    public void RobotoTank() => Leave(FormSlot.Robot, FormSlot.Tank, 5, tankanim, "rt", new Vector3(0, 0.5f, 0), nameof(rtk), 5f);
    public void rtk() => Arrive(FormSlot.Tank, 5, closeMenu: false);
    public void TanktoRobot() => Leave(FormSlot.Tank, FormSlot.Robot, 5, tankanim, "rt1", Vector3.Zero, nameof(tkr), 5f);
    public void tkr() => Arrive(FormSlot.Robot, 5, closeMenu: true);

    // ---- car and flying car: at once, no effect ----
    public void CartoFlyingCar() => Swap(FormSlot.Car, FormSlot.FlyingCar, Vector3.Zero);
    public void FlyingCartoCar() => Swap(FormSlot.FlyingCar, FormSlot.Car, new Vector3(0, 2f, 0));

    /// <summary>The first half of a change: the old form and its controls off, the effect on
    /// where it stood, the new form placed there (then moved by <paramref name="offset"/>), the
    /// old camera off, and the completion step due after <paramref name="delay"/>.</summary>
    private void Leave(int from, int to, int effect, Animator? anim, string? state, Vector3 offset, string completion, float delay)
    {
        controls[from].SetActive(false);
        players[from].SetActive(false);
        var old = players[from].Transform;
        PlayEffect(effect, old, anim, state);
        Place(to, old, offset);
        cameras[from].SetActive(false);
        Schedule(completion, delay);
    }

    private void PlayEffect(int effect, Transform at, Animator? anim, string? state)
    {
        var e = Trans[effect];
        e.Transform.LocalPosition = at.LocalPosition;
        e.Transform.LocalRotation = at.LocalRotation;
        e.SetActive(true);
        if (anim != null && state != null) anim.Play(state);
    }

    private void Place(int slot, Transform at, Vector3 offset)
    {
        var t = players[slot].Transform;
        t.LocalPosition = at.LocalPosition;
        t.LocalRotation = at.LocalRotation;
        t.LocalPosition += offset;
    }

    /// <summary>The completion step: the new form's camera, controls and form on, the effect off.</summary>
    private void Arrive(int slot, int effect, bool closeMenu)
    {
        cameras[slot].SetActive(true);
        Trans[effect].SetActive(false);
        controls[slot].SetActive(true);
        players[slot].SetActive(true);
        currentplayer = players[slot];
        if (closeMenu) transformmenuoff();
        FollowOnMap(slot);
    }

    private void Swap(int from, int to, Vector3 offset)
    {
        controls[from].SetActive(false);
        players[from].SetActive(false);
        Place(to, players[from].Transform, offset);
        cameras[to].SetActive(true);
        cameras[from].SetActive(false);
        controls[to].SetActive(true);
        players[to].SetActive(true);
        currentplayer = players[to];
        FollowOnMap(to);
    }

    private void FollowOnMap(int slot)
    {
        var map = minimap != null ? FindOn<MinimapCanvasController>(minimap) : null;
        if (map != null) map.playerTarget = players[slot].Transform;
    }

    /// <summary>A win stops any change still under way: its completion would bring a form back
    /// over the victory dance.</summary>
    private void StopChanges()
    {
        foreach (var step in FormChanges.Completions) Cancel(step);
        foreach (var e in Trans) e.SetActive(false);
    }
}
