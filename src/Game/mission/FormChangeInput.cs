using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Where the player asks for a change of form: the change buttons of the game screen
/// and the form actions (by default the number keys: "Form" n asks for the change from the
/// active form to form slot n - 1).
/// A change is started only from the form that is in play, with its controls shown, the game
/// running and no other change under way.</summary>
public sealed class FormChangeInput : Behaviour
{
    public levelmanager? director;

    private static readonly string[] SlotActions = Enumerable.Range(1, MissionInput.FormKeys).Select(MissionInput.FormAction).ToArray();

    protected override void OnFrame()
    {
        for (int i = 0; i < SlotActions.Length; i++)
            if (Input.GetButtonDown(SlotActions[i])) ToSlot(i);
    }

    /// <summary>Asks for the change from the active form to <paramref name="slot"/>, if there is one.</summary>
    public bool ToSlot(int slot)
    {
        int from = ActiveSlot;
        var change = from < 0 ? null : FormChanges.Between(from, slot);
        return change != null && Ask(change);
    }

    /// <summary>Starts <paramref name="change"/> if it may start now.</summary>
    public bool Ask(FormChange change)
    {
        var d = director;
        if (d == null || d.changepending || Clock.TimeScale <= 0f || ActiveSlot != change.From) return false;
        if (!d.controls[change.From].ActiveInHierarchy) return false;
        Log("form change: " + change.Operation);
        change.Start(d);
        return true;
    }

    /// <summary>The slot of the form in play, or -1.</summary>
    public int ActiveSlot => director?.currentplayer is { } p ? director.players.IndexOf(p) : -1;
}
