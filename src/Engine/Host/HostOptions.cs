namespace Gridlock.Engine;

/// <summary>How a host is started: the game, where its files live, the device it pretends
/// to be, and the first scene.</summary>
public sealed class HostOptions
{
    public IGame? Game { get; set; }
    /// <summary>The data folder (prefs.json, logs/, analytics/, screenshots/). Null keeps
    /// preferences in memory only.</summary>
    public string? DataDir { get; set; }
    /// <summary>False reads prefs.json and controls.json but never writes them: another game
    /// is using the data folder, so this one plays without saving progress or controls.</summary>
    public bool SavePrefs { get; set; } = true;
    /// <summary>What the bytes of every file the host writes in the data folder pass through,
    /// given the file's path and its open stream (null: straight to the file). Tests stand
    /// a full disk in with it.</summary>
    public Func<string, Stream, Stream>? FileWrites { get; set; }
    public int? SystemMemoryMB { get; set; }
    public int? GraphicsMemoryMB { get; set; }
    public Reachability? Reachability { get; set; }
    public int Seed { get; set; } = 1;
    /// <summary>Scene name or build index to load first; null loads build index 0 if the
    /// table has one.</summary>
    public string? StartScene { get; set; }
    /// <summary>Virtual seconds per headless frame.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;
    /// <summary>Rethrow an exception from a game hook instead of logging it and going on.
    /// Tests want faults loud; a player wants the game to keep running.</summary>
    public bool StrictErrors { get; set; }
    /// <summary>Preference values written before the first scene loads.</summary>
    public Dictionary<string, object> InitialPrefs { get; } = new();
}
