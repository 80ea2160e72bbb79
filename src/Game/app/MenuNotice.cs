using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>A line of news over the menu for a couple of seconds: why a press did nothing (no
/// connection for a link, a chapter still locked), so a player is never left pressing a dead
/// button. A newer line replaces the one up and gets its full time.</summary>
public sealed class MenuNotice : Behaviour
{
    /// <summary>The plate carrying the line, hidden while there is nothing to say.</summary>
    public SceneObject? plate;
    public Text? line;
    public float seconds = 2f;

    /// <param name="forSeconds">How long this line stays up (null: <see cref="seconds"/>).</param>
    public void Say(string message, float? forSeconds = null)
    {
        if (line != null) line.Value = message;
        plate?.SetActive(true);
        Cancel(nameof(hidenotice));
        Schedule(nameof(hidenotice), forSeconds ?? seconds);
    }

    public void hidenotice() => plate?.SetActive(false);

    /// <summary>What is up now, empty when nothing is.</summary>
    public string Showing => plate != null && plate.ActiveSelf && line != null ? line.Value : "";
}
