using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Gameplay.Hud;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>One of the hero's forms: everything the gameplay scene needs to set it up.</summary>
/// <param name="Slot">Index in the director's parallel lists of forms, controls and cameras.</param>
/// <param name="Name">Object name of the form; its camera rig and controls are named after it.</param>
/// <param name="Model">Builds the model: a root standing on the ground at its origin, facing +z,
/// with its moving parts as named children.</param>
/// <param name="Camera">Where the form's camera rig follows it.</param>
/// <param name="Controls">Fills the form's on-screen control group (made off, inside the game controls).</param>
/// <param name="Body">Size of the box the form collides and collects pickups with, standing on the ground.</param>
/// <param name="HandToHand">Fights with a smash of its own (until the weapons come, the only forms that can hurt).</param>
/// <param name="Drives">A vehicle: driven by the vehicle kit and followed by the car camera, rather than walked.</param>
public sealed record HeroForm(int Slot, string Name, Func<Scene, SceneObject> Model, FollowRig Camera, Action<HudHandle, SceneObject> Controls,
    Vector3 Body, bool HandToHand, bool Drives);
