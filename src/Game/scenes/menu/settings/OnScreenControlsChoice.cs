using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>The "On-screen controls" choice of the game page: each press steps through
/// automatic, always and never, keeps the choice and shows it on the caption.</summary>
public sealed class OnScreenControlsChoice : Behaviour
{
    public Text? caption;

    private OnScreenControlsMode? _shown;

    protected override void OnFrame()
    {
        var mode = OnScreenControlsModes.Saved(Prefs);
        if (caption == null || _shown == mode) return;
        _shown = mode;
        caption.Value = Caption(mode);
    }

    /// <summary>The choice as the button says it: "Automatic", "Always", "Never".</summary>
    public static string Caption(OnScreenControlsMode mode)
    {
        string words = OnScreenControlsModes.Words(mode);
        return char.ToUpperInvariant(words[0]) + words[1..];
    }

    /// <summary>Bound to the button.</summary>
    public void onscreencontrols()
    {
        var next = (OnScreenControlsMode)(((int)OnScreenControlsModes.Saved(Prefs) + 1) % Enum.GetValues<OnScreenControlsMode>().Length);
        OnScreenControlsModes.Save(Prefs, next);
    }
}
