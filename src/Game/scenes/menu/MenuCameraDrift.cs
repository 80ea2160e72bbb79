using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>Lets the menu camera drift slowly around its spot, always looking at the
/// showcase, so the garage behind the panels feels alive.</summary>
public sealed class MenuCameraDrift : Behaviour
{
    public Vector3 spot;
    public Vector3 target;
    /// <summary>Metres the camera wanders sideways, up and forwards.</summary>
    public Vector3 reach = new(0.45f, 0.12f, 0.3f);

    protected override void OnFrame()
    {
        float t = (float)Clock.RealTime;
        Transform.Position = spot + new Vector3(MathF.Sin(t * 0.13f) * reach.X, MathF.Sin(t * 0.21f) * reach.Y, MathF.Sin(t * 0.09f + 1f) * reach.Z);
        Transform.LookAt(target);
    }
}
