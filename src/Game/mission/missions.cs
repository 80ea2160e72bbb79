using System.Collections;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Mission;

/// <summary>The mission-statement reader, on the director's object: types the level's
/// statement into the briefing, one character at a time with a typing sound.</summary>
public sealed class missions : Behaviour
{
    public int level, n;
    /// <summary>The statement text; its object carries the typing sound.</summary>
    public Text? missionbottom;
    /// <summary>Statement per level, index level - 1.</summary>
    public List<string> bottomstatements = new();
    /// <summary>Voice-over per level, index level - 1.</summary>
    public List<AudioClip?> bottomstatementsaudio = new();

    private bool _whole;

    protected override void OnStart() => ReadLevel();

    private void ReadLevel()
    {
        level = SavedRange.SelectedLevel(Prefs);
        n = level - 1;
    }

    /// <summary>The reading routine the director starts once the level's form is placed.</summary>
    public IEnumerator missionbottomread()
    {
        if (missionbottom == null) yield break;
        ReadLevel();
        _whole = false;
        missionbottom.Value = "";
        yield return Wait.Seconds(0.5f);
        if (_whole) yield break;
        string statement = Statement;
        var typing = missionbottom.SceneObject.Get<AudioSource>();
        var flow = SceneObject.Get<mygamemanager>();
        var voice = SceneObject.Get<AudioSource>();
        var clip = n >= 0 && n < bottomstatementsaudio.Count ? bottomstatementsaudio[n] : null;
        foreach (char c in statement)
        {
            if (typing != null) typing.Enabled = true;
            yield return Wait.Seconds(0.08f);
            // The voice-over starts with the first character and starts again if it ends
            // before the text does, until the mission is started.
            if (flow != null && flow.soundchk && voice != null && clip != null && !voice.IsPlaying)
            {
                voice.Clip = clip;
                voice.Loop = false;
                voice.Play();
            }
            // Shown whole meanwhile (read again from the pause panel): nothing more to type.
            if (_whole) break;
            missionbottom.Value += c;
        }
        if (typing != null) typing.Enabled = false;
    }

    /// <summary>The statement of the level being played.</summary>
    public string Statement => n >= 0 && n < bottomstatements.Count ? bottomstatements[n] : "";

    /// <summary>Puts the whole statement up at once: a briefing read again while the game is
    /// paused would otherwise stand still half typed.</summary>
    public void showwhole()
    {
        if (missionbottom == null) return;
        ReadLevel();
        _whole = true;
        missionbottom.Value = Statement;
        var typing = missionbottom.SceneObject.Get<AudioSource>();
        if (typing != null) typing.Enabled = false;
    }

    /// <summary>Reads the statement again from the beginning.</summary>
    public void skipstartstatement() => StartRoutine(missionbottomread());
}
