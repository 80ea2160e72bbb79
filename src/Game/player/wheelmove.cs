using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>Spins a part (a wheel, the toy's key) only while its form runs: the rotation
/// tween on this object is on exactly while <see cref="player"/> plays "run".</summary>
public sealed class wheelmove : Behaviour
{
    public Animator? player;
    private UiTween? _spin;

    protected override void OnStart() => _spin = SceneObject.Get<UiTween>();

    protected override void OnFrame()
    {
        if (_spin == null) return;
        _spin.Enabled = player != null && player.CurrentStateName == "run";
    }
}
