using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>What a panel of the game screen is built with: the scene, the screen's canvas,
/// the mission components its buttons and fields are bound to, and the game's sounds.</summary>
public sealed record HudHandle(Scene Scene, SceneObject Canvas, levelmanager Director, mygamemanager Flow, missions Reader, SoundBank Sounds)
{
    /// <summary>The health bar and pickup icons, once the status panel is built.</summary>
    public PlayerStatus? Status { get; set; }
}
