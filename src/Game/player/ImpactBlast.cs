using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>The thrown axe's impact: each time it is shown it bursts where it is (flying
/// sparks that stay behind, a flash ring that grows and goes, its sound) and for
/// <see cref="reach"/> seconds its trigger hurts what it touches (through the
/// <see cref="SmashDamage"/> beside it).</summary>
public sealed class ImpactBlast : Behaviour
{
    /// <summary>Seconds after the impact during which the blast still hurts.</summary>
    public float reach = 0.2f;
    public ParticleSystem? burst;
    /// <summary>The flash ring, grown from a point and then hidden.</summary>
    public Transform? flash;
    public float flashSize = 2.6f;
    public float flashSeconds = 0.3f;
    /// <summary>Heard where the blast goes off, each time it is shown: full within
    /// <see cref="heardFull"/> metres of the listener, fading out to <see cref="heardTo"/>.</summary>
    public AudioClip? sound;
    public float heardFull = 15f;
    public float heardTo = 200f;

    private Collider? _trigger;
    private float _flashAge = -1f;

    protected override void OnEnable()
    {
        _trigger ??= SceneObject.Get<Collider>();
        if (_trigger != null) _trigger.Enabled = true;
        Schedule(nameof(Spent), reach);
        burst?.Play();
        if (sound != null) Host.Audio.PlayClipAtPoint(sound, Transform.Position, 1f, heardFull, heardTo);
        if (flash == null) return;
        // Grown here frame by frame rather than by a tween: a blast shown at every shot makes no garbage.
        flash.SceneObject.SetActive(true);
        flash.LocalScale = new Vector3(0.2f);
        _flashAge = 0f;
    }

    protected override void OnFrame()
    {
        if (_flashAge < 0f || flash == null) return;
        _flashAge += Clock.Delta;
        float t = flashSeconds > 0f ? Math.Clamp(_flashAge / flashSeconds, 0f, 1f) : 1f;
        // Out-quad: fast at first, settling at full size.
        float eased = 1f - (1f - t) * (1f - t);
        flash.LocalScale = new Vector3(0.2f + (flashSize - 0.2f) * eased);
        if (t < 1f) return;
        flash.SceneObject.SetActive(false);
        _flashAge = -1f;
    }

    protected override void OnDisable()
    {
        Cancel(nameof(Spent));
        _flashAge = -1f;
    }

    /// <summary>The blast has done its harm.</summary>
    public void Spent()
    {
        if (_trigger != null) _trigger.Enabled = false;
    }
}
