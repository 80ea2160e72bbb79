using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The game screen's objects every form's health and pickups report to.</summary>
public sealed record PlayerStatus(Slider HealthBar, SceneObject CoinImage, SceneObject HealthImage, SceneObject Coins,
    SceneObject CharacterNotice, Text CharacterName);
