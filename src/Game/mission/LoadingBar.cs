using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Fills the loading panel's bar as the next scene loads. A load holds at 0.9
/// until it is let through, so 0.9 shows as a full bar.</summary>
public sealed class LoadingBar : Behaviour
{
    public mygamemanager? flow;
    public Image? fill;

    protected override void OnFrame()
    {
        var load = flow?.sceneload;
        if (fill == null || load == null) return;
        fill.FillAmount = load.IsDone ? 1f : Math.Clamp(load.Progress / 0.9f, 0f, 1f);
    }
}
