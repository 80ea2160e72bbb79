using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>The mission flow controller of the gameplay scene, on the director's object:
/// the briefing, the HUD canvas and the panels around a mission.</summary>
public sealed class mygamemanager : Behaviour
{
    /// <summary>The in-game map and HUD canvas, with the canvas group that fades it.</summary>
    public SceneObject? mapcanvas;
    /// <summary>The mission briefing shown once the level's form is placed.</summary>
    public SceneObject? missionpanel;
    /// <summary>The on-screen game controls.</summary>
    public SceneObject? gameplaycontrols;
    public SceneObject? successpanel, failpanel, pausedpanel, timeuppanel, loading, interstitialPanel;
    /// <summary>While true the statement reader may (re)start the statement's voice-over.</summary>
    public bool soundchk = true;

    /// <summary>The level is won: called by the director's win sequence.</summary>
    public void Success() => Log("mygamemanager: Success");

    /// <summary>The level is lost: called by the director's failure call.</summary>
    public void Failed() => Log("mygamemanager: Failed");

    /// <summary>Sets the opacity of the map and HUD canvas (0 or 1).</summary>
    public void statusgameplaycanvas(float val)
    {
        var group = mapcanvas?.Get<CanvasGroup>();
        if (group != null) group.Alpha = val;
    }
}
