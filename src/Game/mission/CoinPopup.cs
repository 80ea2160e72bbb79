using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>The coins a kill pays, shown on the game screen: each time the pop-up is switched
/// on it rises from the middle of the screen towards the coin counter and fades out.</summary>
public sealed class CoinPopup : Behaviour
{
    public RectTransform? rise;
    public CanvasGroup? fade;
    public float seconds = 1.2f;
    /// <summary>How far it rises, in reference pixels.</summary>
    public float height = 160f;
    private float _t;
    private Vector2 _start;
    private bool _started;

    protected override void OnEnable()
    {
        if (rise != null)
        {
            if (!_started) _start = rise.AnchoredPosition;
            _started = true;
            rise.AnchoredPosition = _start;
        }
        _t = 0f;
        if (fade != null) fade.Alpha = 1f;
    }

    protected override void OnFrame()
    {
        if (_t >= seconds) return;
        _t += Clock.Delta;
        float k = MathF.Min(1f, _t / seconds);
        if (rise != null) rise.AnchoredPosition = _start - new Vector2(0, height * k);
        if (fade != null) fade.Alpha = 1f - k * k;
    }
}
