using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>A looping tween set up in the scene and switched by enabling the component:
/// a rotation or a scale pulse of this object. Disabled, it stops where it is; a pulse goes
/// back to the size it had when it started.</summary>
public sealed class UiTween : Behaviour
{
    public UiTweenKind kind = UiTweenKind.Rotate;
    /// <summary>Degrees about the local x, y and z axes per pass of a rotation.</summary>
    public Vector3 rotation = new(0, 0, 360);
    /// <summary>Seconds per pass: one turn of a rotation, one swell and shrink of a pulse.</summary>
    public float duration = 1f;
    /// <summary>Peak size of a pulse, as a multiple of the rest size.</summary>
    public float pulseScale = 1.15f;
    /// <summary>Keeps going while the game is paused (menus, pause panels).</summary>
    public bool unscaledTime;

    private Tween? _tween;
    private Vector3 _rest;

    public bool IsPlaying => _tween is { IsActive: true };

    protected override void OnEnable()
    {
        Halt();
        var engine = Host.Tweens;
        float seconds = MathF.Max(duration, 0.01f);
        if (kind == UiTweenKind.Rotate)
        {
            _tween = engine.BlendableRotateBy(Transform, rotation, seconds, local: true)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        else
        {
            _rest = Transform.LocalScale;
            _tween = engine.Scale(Transform, _rest * pulseScale, seconds / 2)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        _tween.SetUnscaledTime(unscaledTime);
    }

    protected override void OnDisable() => Halt();

    private void Halt()
    {
        if (_tween == null) return;
        _tween.Kill();
        _tween = null;
        if (kind == UiTweenKind.ScalePulse && !Transform.SceneObject.IsDestroyed) Transform.LocalScale = _rest;
    }
}
