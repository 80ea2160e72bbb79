namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Where a form's camera rig sits: <see cref="Distance"/> behind the form,
/// <see cref="Height"/> above it, looking at the point <see cref="LookHeight"/> above its origin.</summary>
public readonly record struct FollowRig(float Distance, float Height, float LookHeight);
