using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A short-lived object (a shot, an explosion, debris): it vanishes
/// <see cref="LifeTime"/> seconds after it starts and is gone for good as long again later.</summary>
public sealed class DeadTime : Behaviour
{
    public float LifeTime = 3f;

    protected override void OnStart() => Schedule(nameof(wait), LifeTime);

    public void wait()
    {
        Cancel(nameof(wait));
        SceneObject.SetActive(false);
        Destroy(SceneObject, LifeTime);
    }
}
