using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The menu's way into the missions until the full level list exists: step through
/// the 45 levels and start one.</summary>
public sealed class LevelPicker : Behaviour
{
    public Text? levelText;
    private int _level = SavedRange.FirstLevel;

    public int Level => _level;

    protected override void OnStart()
    {
        _level = SavedRange.SelectedLevel(Prefs);
        Show();
    }

    public void previous() { _level = _level <= SavedRange.FirstLevel ? SavedRange.LastLevel : _level - 1; Show(); }

    public void next() { _level = _level >= SavedRange.LastLevel ? SavedRange.FirstLevel : _level + 1; Show(); }

    /// <summary>Saves the level and opens the mission scene.</summary>
    public void play()
    {
        Prefs.SetInt(PrefKeys.SelectedLevel, _level);
        Scenes.LoadInBackground("gameplay");
    }

    public void quit() => Application.Quit();

    private void Show()
    {
        if (levelText != null) levelText.Value = $"Level {_level}";
    }
}
