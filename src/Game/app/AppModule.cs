namespace Gridlock.Game.App;

/// <summary>The app shell's flags shared by the whole run (<see cref="Constantss"/>) and the
/// menu's registration and its way back to the level list, and the sound manager kept across loads.</summary>
public sealed class AppModule : IGameModule
{
    public void Reset()
    {
        Constantss.adsRemoteConfigStatus = "1";
        Constantss.isAdPlaying = false;
        MainMenu.instance = null;
        MainMenu.gameplayback = false;
        gunselection.ins = null;
        SoundManager.instance = null;
        FPSDisplay.shown = false;
    }

    /// <summary>The saved values come into range before any scene reads them; the saved
    /// display settings, the mouse and the volumes apply (the volumes set the sound channels, again as
    /// each scene loads).</summary>
    public void OnHostStarted(Gridlock.Engine.GameHost host)
    {
        SavedRange.CheckLoaded(host.Prefs, host.Log);
        DisplaySettings.Apply(host);
        SoundChannels.Apply(host);
        MouseSettings.Apply(host);
        host.Scenes.SceneLoaded += _ => SoundChannels.Apply(host);
    }
}
