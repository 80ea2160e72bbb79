using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The settings dialog's pages: one shown at a time, chosen by its tab; the tab of the
/// page shown is marked.</summary>
public sealed class SettingsPages : Behaviour
{
    public List<SceneObject> pages = new();
    /// <summary>One mark per page, shown on the tab of the page up.</summary>
    public List<SceneObject> marks = new();
    public AudioClip? buttonSound;

    public int Shown { get; private set; }

    protected override void OnEnable() => ShowPage(Shown);

    /// <summary>Bound to tab <paramref name="page"/>.</summary>
    public void showpage(int page)
    {
        Host.Audio.PlayOneShot(buttonSound, Prefs.GetFloat(PrefKeys.Sound, 1f));
        ShowPage(page);
    }

    private void ShowPage(int page)
    {
        if (pages.Count == 0) return;
        Shown = Math.Clamp(page, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == Shown);
        for (int i = 0; i < marks.Count; i++) marks[i].SetActive(i == Shown);
    }
}
