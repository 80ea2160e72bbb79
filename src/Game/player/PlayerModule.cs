using Gridlock.Game.App;

namespace Gridlock.Game.Player;

/// <summary>The player folder's class-level state: who listens for car camera rigs, and whether the bonus race's runner may move.</summary>
public sealed class PlayerModule : IGameModule
{
    public void Reset()
    {
        CarCamera.ForgetListeners();
        PlayerController1.canMove = false;
    }
}
