using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The loading panel's bar and percentage, following the menu's last background load.
/// A held-back load waits at 90% until it is let through, so the bar shows that as full.</summary>
public sealed class MenuLoadingBar : Behaviour
{
    public MainMenu? menu;
    public Image? fill;
    public Text? percent;

    private int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void OnFrame()
    {
        float p = menu?.async is { } op ? (op.IsDone ? 1f : Math.Clamp(op.Progress / 0.9f, 0f, 1f)) : 0f;
        if (fill != null) fill.FillAmount = p;
        int whole = (int)(p * 100f);
        if (percent == null || whole == _shown) return;
        _shown = whole;
        percent.Value = whole + "%";
    }
}
