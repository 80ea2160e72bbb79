namespace Gridlock.Game.App;

/// <summary>The app shell's flags shared by the whole run (<see cref="Constantss"/>).</summary>
public sealed class AppModule : IGameModule
{
    public void Reset()
    {
        Constantss.adsRemoteConfigStatus = "1";
        Constantss.isAdPlaying = false;
    }
}
