using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Brings a level's enemies in one after another: one enemy of each list is out at
/// a time, and the next comes when the health system reports the current one dead.</summary>
public sealed class enemycounter : Behaviour
{
    /// <summary>The sequencer of the level being played.</summary>
    public static enemycounter? instance;

    public int counter, extracounter;
    /// <summary>Ordinary enemies and extra targets, in order, off until their turn.</summary>
    public List<SceneObject?> enemies = new();
    public List<SceneObject?> extras = new();

    protected override void OnStart()
    {
        instance = this;
        if (enemies.Count > 0) enemies[0]?.SetActive(true);
        if (extras.Count > 0) extras[0]?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>An enemy died: the next one comes in; after the last, nothing more.</summary>
    public void deadcounter() => Advance(enemies, ref counter);

    /// <summary>An extra target died: the next one comes in.</summary>
    public void deadcounterextra() => Advance(extras, ref extracounter);

    private static void Advance(List<SceneObject?> list, ref int index)
    {
        if (index >= list.Count - 1) return;
        index++;
        list[index]?.SetActive(true);
    }
}
