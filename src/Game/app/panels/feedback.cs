using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The star rating: the stars up to the one pressed light up; four or five stars
/// count as a review and close the panel, fewer show the OK button.</summary>
public sealed class feedback : Behaviour
{
    public List<Image?> stars = new();
    public SceneObject? ok;

    protected override void OnEnable()
    {
        foreach (var s in stars) if (s != null) s.Enabled = false;
        ok?.SetActive(false);
    }

    /// <summary>Bound to star button n with n = 1 to 5.</summary>
    public void starfeedback(int starindex)
    {
        foreach (var s in stars) if (s != null) s.Enabled = false;
        for (int i = 0; i < starindex && i < stars.Count; i++) if (stars[i] != null) stars[i]!.Enabled = true;
        if (starindex > 3)
        {
            Log("Review Given!!!");
            SceneObject.SetActive(false);
        }
        else ok?.SetActive(true);
    }
}
