using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>The bonus race's camera: it keeps the distance it was placed at from the player's
/// runner, closing on it a share of the way each frame.</summary>
public sealed class camfollow : Behaviour
{
    public PlayerController1? playercont;
    public SceneObject? playercContainer;
    /// <summary>Camera position minus runner position, taken at start.</summary>
    public Vector3 offset;
    /// <summary>Share of the distance closed per second.</summary>
    public float speed = 4f;

    protected override void OnStart()
    {
        playercont = Scenes.FindFirst<PlayerController1>();
        if (playercont == null) return;
        playercContainer = playercont.SceneObject;
        offset = Transform.Position - playercContainer.Transform.Position;
    }

    protected override void OnFrame()
    {
        if (playercContainer == null || playercContainer.IsDestroyed) return;
        var p = Transform.Position;
        var goal = playercContainer.Transform.Position + offset;
        Transform.Position = p + (goal - p) * Math.Clamp(speed * Clock.Delta, 0f, 1f);
    }

    /// <summary>Opens <paramref name="cp"/> in the player's browser.</summary>
    public void OpenCp(string cp) => Host.Browser.Open(cp);
}
