using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A debugging aid: with the preference "freecam" set to 1 the free camera (a
/// camera moved by <see cref="BasicController"/>) takes over the view shortly after the
/// mission opens, from where the game's camera stood. Off for players: nothing in the game
/// sets the preference.</summary>
public sealed class FreeCamSwitch : Behaviour
{
    public const string PrefKey = "freecam";
    /// <summary>Seconds after the scene opens: by then the starting form's camera is on.</summary>
    public const float Delay = 1.5f;

    public SceneObject? freecam;

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKey) == 1) Schedule(nameof(TurnOn), Delay);
    }

    public void TurnOn()
    {
        if (freecam == null) return;
        if (Scenes.MainCamera() is { } view) freecam.Transform.SetPositionAndRotation(view.Transform.Position, view.Transform.Rotation);
        freecam.SetActive(true);
        Log("freecam: on (W/S, A/D, Q/E move it)");
    }
}
