using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>Tells the player, on the first screen with a notice line, that a save file
/// (prefs.json, controls.json) could not be read at this start and was reset, its old copy
/// kept aside in the data folder. Said once a run, however often the menu opens.</summary>
public sealed class SaveResetNotice : Behaviour
{
    public MenuNotice? notice;
    /// <summary>How long the line stays up: longer than a menu hint, it is news.</summary>
    public float seconds = 6f;

    protected override void OnStart()
    {
        if (notice == null) return;
        var told = Host.ServiceOrAdd(() => new Told());
        if (told.Done) return;
        var message = Message(Prefs.SetAside != null, Host.Controls.SetAside != null);
        if (message == null) return;
        told.Done = true;
        notice.Say(message, seconds);
    }

    /// <summary>The line for what was reset, or null when nothing was.</summary>
    public static string? Message(bool save, bool controls) => (save, controls) switch
    {
        (true, true) => "Your save and controls could not be read and were reset (old files kept)",
        (true, false) => "Your save could not be read and was reset (old file kept)",
        (false, true) => "Your controls could not be read and were reset (old file kept)",
        _ => null,
    };

    private sealed class Told
    {
        public bool Done;
    }
}
