using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>The thrown axe's impact: each time it is shown it bursts where it is (flying
/// sparks that stay behind, a flash ring that grows and goes, its sound) and for <see cref="reach"/>
/// seconds its trigger hurts what it touches (through the <see cref="SmashDamage"/> beside it).</summary>
public sealed class ImpactBlast : Behaviour
{
    /// <summary>Seconds after the impact during which the blast still hurts.</summary>
    public float reach = 0.2f;
    public ParticleSystem? burst;
    /// <summary>The flash ring, grown from a point and then hidden.</summary>
    public Transform? flash;
    public float flashSize = 2.6f;
    public float flashSeconds = 0.3f;
    /// <summary>Heard where the blast goes off, each time it is shown.</summary>
    public AudioClip? sound;

    private Collider? _trigger;

    protected override void OnEnable()
    {
        _trigger ??= SceneObject.Get<Collider>();
        if (_trigger != null) _trigger.Enabled = true;
        Schedule(nameof(Spent), reach);
        burst?.Play();
        if (sound != null) Host.Audio.PlayClipAtPoint(sound, Transform.Position);
        if (flash == null) return;
        flash.KillTweens();
        flash.SceneObject.SetActive(true);
        flash.LocalScale = new Vector3(0.2f);
        var ring = flash.SceneObject;
        flash.TweenScale(flashSize, flashSeconds).SetEase(Ease.OutQuad).OnComplete(() => ring.SetActive(false));
    }

    protected override void OnDisable() => Cancel(nameof(Spent));

    /// <summary>The blast has done its harm.</summary>
    public void Spent()
    {
        if (_trigger != null) _trigger.Enabled = false;
    }
}
