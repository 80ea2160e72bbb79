using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>The hero's throwing axe, the whole cycle: the aim button raises it (the camera
/// moves over the shoulder to <see cref="axecam"/>, the reticle shows), the throw button
/// swings it and the "throw" animation lets go of it at the release (its clip's
/// <see cref="WeaponThrow"/> event) along the camera's view, and 2 s after the throw button
/// it flies back along a curve into the hand.</summary>
public sealed class ThrowController : Behaviour
{
    public Animator? animator;
    /// <summary>Accumulated horizontal look angle in degrees.</summary>
    public float LookAngleX;
    public MovementInput? input;
    public Rigidbody? weaponRb;
    public WeaponScript? weaponScript;
    /// <summary>Progress of the recall flight, 0 to 1.</summary>
    public float returnTime;
    /// <summary>The weapon's local position and local Euler angles in the hand.</summary>
    public Vector3 origLocPos, origLocRot;
    /// <summary>World position of the weapon when the recall began.</summary>
    public Vector3 pullPosition;
    public Transform? weapon;
    /// <summary>The hand the weapon is held in and caught by.</summary>
    public Transform? hand;
    /// <summary>Control point that bends the recall flight.</summary>
    public Transform? curvePoint;
    /// <summary>Impulse along the camera's view.</summary>
    public float throwPower = 30f;
    /// <summary>While true, aiming requests are ignored.</summary>
    public bool walking = true;
    public bool aiming;
    /// <summary>The weapon is in the hand.</summary>
    public bool hasWeapon = true;
    /// <summary>The recall flight is running.</summary>
    public bool pulling;
    /// <summary>Glow while aiming, burst on the catch, trail in flight.</summary>
    public ParticleSystem? glowParticle, catchParticle, trailParticle;
    public TrailRenderer? trailRenderer;
    public Image? reticle;
    /// <summary>The free-look camera rig that follows the hero.</summary>
    public SceneObject? playercamera;
    /// <summary>The point the camera rig follows while aiming.</summary>
    public SceneObject? axecam;
    /// <summary>The other on-screen controls, hidden while aiming.</summary>
    public SceneObject? othercontrols;
    /// <summary>Aim toggle, flipped by <see cref="throwaxe"/>.</summary>
    public bool throwit;
    /// <summary>A throw is requested.</summary>
    public bool throwit2;
    /// <summary>A recall is requested.</summary>
    public bool pull;
    /// <summary>Impact effect, kept hidden while the weapon is in the hand.</summary>
    public SceneObject? explosion;
    /// <summary>The aim button, shown again when the recall is requested.</summary>
    public SceneObject? aimbtn;

    private FreeLookCam? _rig;
    private BoxCollider? _weaponBox;
    // The reticle's alpha last asked for: a fade starts only when it changes, not every frame.
    private float _reticleAlpha = -1f;

    protected override void OnStart()
    {
        // The desktop keeps its mouse pointer: the on-screen controls are worked with it.
        explosion?.SetActive(false);
        animator = SceneObject.Get<Animator>();
        input = SceneObject.Get<MovementInput>();
        weaponRb = weapon?.SceneObject.Get<Rigidbody>();
        weaponScript = weapon?.SceneObject.Get<WeaponScript>();
        _weaponBox = weapon?.SceneObject.Get<BoxCollider>();
        if (weapon != null)
        {
            origLocPos = weapon.LocalPosition;
            origLocRot = weapon.LocalEulerAngles;
        }
        _rig = playercamera?.Get<FreeLookCam>();
        FadeReticle(0f, 0f);
    }

    /// <summary>Set when the hero comes on: its look angle starts from where it then faces.</summary>
    private bool _alignLook = true;

    protected override void OnEnable() => _alignLook = true;

    protected override void OnFrame()
    {
        // The hero comes on (play begins, a change back to the robot) facing some way down the
        // road; looking starts from there, as its camera does, so aiming keeps that heading.
        if (_alignLook)
        {
            LookAngleX = Transform.EulerAngles.Y;
            _alignLook = false;
        }
        LookAngleX += Input.GetAxis(InputAxes.MouseX) * 1.5f;

        if (aiming)
        {
            if (_rig != null) _rig.tiltMin = 45f;
            Schedule(nameof(delaycam), 0.3f);
            Transform.LocalRotation = EulerMath.FromEuler(0f, LookAngleX, 0f);
        }
        else
        {
            if (_rig != null) _rig.tiltMin = 30f;
            Schedule(nameof(delaycam2), 0.3f);
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(EulerMath.LerpAngle(e.X, 0f, 0.2f), e.Y, e.Z);
        }

        animator?.SetBool("pulling", pulling);

        if (hasWeapon)
        {
            if (throwit)
            {
                // With walking on the aim changes nothing: the controls stay too.
                if (!walking) othercontrols?.SetActive(false);
                Aim(true, true);
            }
            else
            {
                othercontrols?.SetActive(true);
                Aim(false, true);
            }
        }

        if (!hasWeapon)
        {
            if (_weaponBox != null) _weaponBox.Enabled = true;
            if (pull)
            {
                WeaponStartPull();
                throwit = false;
                throwit2 = false;
                pull = false;
            }
        }
        else
        {
            if (_weaponBox != null) _weaponBox.Enabled = false;
            explosion?.SetActive(false);
            if (aiming && throwit2)
            {
                animator?.SetTrigger("throw");
                throwit2 = false;
            }
        }

        if (pulling)
        {
            if (_weaponBox != null) _weaponBox.Enabled = false;
            if (returnTime >= 1f)
            {
                WeaponCatch();
                return;
            }
            if (weapon != null && curvePoint != null && hand != null)
                weapon.Position = GetQuadraticCurvePoint(returnTime, pullPosition, curvePoint.Position, hand.Position);
            returnTime += 1.5f * Clock.Delta;
        }
    }

    /// <summary>Aim button: aiming on or off.</summary>
    public void throwaxe() => throwit = !throwit;

    /// <summary>Throw button: a throw request, and the recall 2 s later.</summary>
    public void throwaxe1()
    {
        throwit2 = true;
        Schedule(nameof(pullaxe), 2f);
    }

    public void pullaxe()
    {
        pull = true;
        aimbtn?.SetActive(true);
    }

    /// <summary>Lets go of the weapon: called by the throw clip at the release.</summary>
    public void WeaponThrow()
    {
        // A second release of a swing (its trigger set again mid-swing) must not fling the
        // weapon again from wherever it is flying.
        if (!hasWeapon || weapon == null) return;
        Aim(false, true);
        hasWeapon = false;
        if (weaponScript != null) weaponScript.activated = true;
        if (weaponRb != null)
        {
            weaponRb.IsKinematic = false;
            weaponRb.ContinuousCollision = true;
            // Thrown by the impulse alone: the speed the hand's swing gave the held body stays behind.
            weaponRb.Velocity = Vector3.Zero;
            weaponRb.AngularVelocity = Vector3.Zero;
        }
        weapon.SetParent(null, keepWorld: true);
        weapon.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y - 90f, 0f);
        weapon.Position += Transform.Right * 0.2f;
        var view = Scenes.MainCamera()?.Transform.Forward ?? Transform.Forward;
        weaponRb?.AddForce(view * throwPower + Transform.Up * 2f, ForceMode.Impulse);
        if (trailRenderer != null) trailRenderer.Emitting = true;
        trailParticle?.Play();
    }

    public void WeaponStartPull()
    {
        if (weapon == null) return;
        pullPosition = weapon.Position;
        if (weaponRb != null)
        {
            weaponRb.Sleep();
            weaponRb.ContinuousCollision = true;
            weaponRb.IsKinematic = true;
        }
        weapon.TweenRotate(new Vector3(-90f, -90f, 0f), 0.2f).SetEase(Ease.InOutSine);
        weapon.TweenBlendableRotateBy(new Vector3(90f, 0f, 0f), 0.5f);
        if (weaponScript != null) weaponScript.activated = true;
        pulling = true;
    }

    public void WeaponCatch()
    {
        returnTime = 0f;
        pulling = false;
        if (weapon != null)
        {
            // The flight's rotation tweens must not turn the weapon on in the hand.
            weapon.KillTweens();
            weapon.SetParent(hand, keepWorld: true);
            if (weaponScript != null) weaponScript.activated = false;
            weapon.LocalEulerAngles = origLocRot;
            weapon.LocalPosition = origLocPos;
        }
        hasWeapon = true;
        catchParticle?.Play();
        if (trailRenderer != null) trailRenderer.Emitting = false;
        trailParticle?.Stop();
    }

    /// <summary>Aiming on or off; <paramref name="delay"/> has no effect.</summary>
    public void Aim(bool state, bool changeCamera, float delay = 0f)
    {
        if (walking) return;
        aiming = state;
        animator?.SetBool("aiming", state);
        FadeReticle(state ? 1f : 0f, 0.2f);
        if (!changeCamera || glowParticle == null) return;
        if (state && !glowParticle.IsPlaying) glowParticle.Play();
        else if (!state && glowParticle.IsPlaying) glowParticle.Stop();
    }

    /// <summary>Point of the quadratic Bézier curve from <paramref name="p0"/> to
    /// <paramref name="p2"/> bent towards <paramref name="p1"/>.</summary>
    public Vector3 GetQuadraticCurvePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public void delaycam() => _rig?.SetTarget(axecam?.Transform);

    public void delaycam2() => _rig?.SetTarget(Transform);

    private void FadeReticle(float alpha, float seconds)
    {
        if (reticle == null || alpha == _reticleAlpha) return;
        _reticleAlpha = alpha;
        reticle.KillTweens();
        reticle.TweenFade(alpha, seconds);
    }
}
