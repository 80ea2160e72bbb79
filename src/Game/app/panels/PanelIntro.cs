using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>Fades a panel in and lifts it into place each time it is shown, in real time so
/// it also plays over a paused game. The panel can be clicked at once.</summary>
public sealed class PanelIntro : Behaviour
{
    public float seconds = 0.25f;
    /// <summary>Reference pixels the panel rises from.</summary>
    public float rise = 28f;

    private CanvasGroup? _group;
    private RectTransform? _rect;
    private Vector2 _home;
    private bool _homeKnown;

    protected override void OnEnable()
    {
        _group ??= SceneObject.Get<CanvasGroup>() ?? SceneObject.Add<CanvasGroup>();
        _rect ??= SceneObject.Get<RectTransform>();
        if (_rect != null && !_homeKnown) { _home = _rect.AnchoredPosition; _homeKnown = true; }
        var tweens = Host.Tweens;
        tweens.Kill(this);
        var group = _group;
        var rect = _rect;
        var home = _home;
        group.Alpha = 0f;
        tweens.Float(0f, 1f, seconds, v =>
        {
            group.Alpha = v;
            if (rect != null) rect.AnchoredPosition = home + new Vector2(0, rise * (1f - v));
        }, this).SetEase(Ease.OutCubic).SetUnscaledTime();
    }

    protected override void OnDisable()
    {
        Host.Tweens.Kill(this);
        if (_group != null) _group.Alpha = 1f;
        if (_rect != null && _homeKnown) _rect.AnchoredPosition = _home;
    }
}
