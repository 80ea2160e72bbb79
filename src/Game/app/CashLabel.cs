using System.Globalization;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>Shows the coin balance ("N $") on its text, kept up to date as coins are spent.</summary>
public sealed class CashLabel : Behaviour
{
    private Text? _text;
    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        _text ??= SceneObject.Get<Text>();
        int cash = Prefs.GetInt(PrefKeys.Cash);
        if (_text == null || cash == _shown) return;
        _shown = cash;
        _text.Value = cash.ToString(CultureInfo.InvariantCulture) + " $";
    }
}
