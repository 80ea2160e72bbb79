namespace Gridlock.Game.App;

/// <summary>Flags the whole run of the game shares. Reset with the rest of the class-level
/// state when a host starts a game (see <see cref="AppModule"/>).</summary>
public static class Constantss
{
    /// <summary>"0" stops the ad manager loading full-screen and rewarded ads.</summary>
    public static string adsRemoteConfigStatus = "1";

    /// <summary>True while a full-screen ad is open.</summary>
    public static bool isAdPlaying = false;
}
