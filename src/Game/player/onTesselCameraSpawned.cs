using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Told of a car camera rig when it is switched on.</summary>
public delegate void onTesselCameraSpawned(SceneObject cameraRig);
