using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Mission;

/// <summary>The mission's class-level state: the registered director, the player's health and
/// the countdown's flag, the enemy sequencer and the bonus race's screen; and its controls.</summary>
public sealed class MissionModule : IGameModule
{
    public void Reset()
    {
        levelmanager.instance = null;
        DamageManager.playerHP = 0;
        TimeController.starttimer = false;
        enemycounter.instance = null;
        UiManager.instance = null;
    }

    public void RegisterInput(InputBindings bindings) => MissionInput.Register(bindings);
}
