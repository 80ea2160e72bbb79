using Gridlock.Engine;

namespace Gridlock.Game.Story;

/// <summary>A cut through black: each time it is shown the screen starts dark and clears
/// over <see cref="seconds"/>, then the fade hides itself.</summary>
public sealed class ScreenFade : Behaviour
{
    public float seconds = 0.8f;

    private Image? _image;

    protected override void OnEnable()
    {
        _image ??= SceneObject.Get<Image>();
        if (_image == null) return;
        _image.KillTweens();
        _image.Color = _image.Color with { A = 1f };
        _image.TweenFade(0f, seconds).SetEase(Ease.InQuad).OnComplete(() => SceneObject.SetActive(false));
    }
}
