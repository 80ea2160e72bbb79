using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A debugging aid: with the preference "freecam" set to N (N above 0) the free
/// camera, a camera moved by <see cref="BasicController"/>, takes over the view N seconds
/// after the mission scene opens, from where the game's camera stood then. Off for players:
/// nothing in the game sets the preference.</summary>
public sealed class FreeCamSwitch : Behaviour
{
    public const string PrefKey = "freecam";

    public SceneObject? freecam;

    protected override void OnStart()
    {
        int after = Prefs.GetInt(PrefKey);
        if (after > 0) Schedule(nameof(TurnOn), after);
    }

    public void TurnOn()
    {
        if (freecam == null) return;
        if (Scenes.MainCamera() is { } view) freecam.Transform.SetPositionAndRotation(view.Transform.Position, view.Transform.Rotation);
        freecam.SetActive(true);
        Log("freecam: on (W/S, A/D, Q/E move it)");
    }
}
