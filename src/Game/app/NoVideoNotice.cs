using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>A rewarded-video button while the game has no videos to show: pressing it puts up
/// a notice for a couple of seconds and rests the button meanwhile, so the player is told
/// instead of left pressing a button that does nothing.</summary>
public sealed class NoVideoNotice : Behaviour
{
    /// <summary>The notice shown.</summary>
    public SceneObject? notice;
    public float seconds = 2f;

    public void Show()
    {
        notice?.SetActive(true);
        SetButton(false);
        Cancel(nameof(Hide));
        Schedule(nameof(Hide), seconds);
    }

    public void Hide()
    {
        notice?.SetActive(false);
        SetButton(true);
    }

    private void SetButton(bool interactable)
    {
        var button = SceneObject.Get<Button>();
        if (button != null) button.Interactable = interactable;
    }
}
