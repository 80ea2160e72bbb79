using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>Carries the game's configured identifier and saves it under "GameId" each time
/// it is created.</summary>
public sealed class GameId : Behaviour
{
    public string gameid = "";

    protected override void OnCreate()
    {
        Logging.Log(this, gameid);
        Prefs.SetString(PrefKeys.GameId, gameid);
    }
}
