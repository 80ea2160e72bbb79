using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>The mouse page's controls: the sensitivity slider with its value beside it and the
/// invert switch, both showing the saved settings whenever the page is shown and saving each
/// change at once.</summary>
public sealed class MouseLookSettings : Behaviour
{
    public Slider? sensitivity;
    public Text? sensitivityValue;
    public Text? invertCaption;

    protected override void OnEnable() => Show();

    /// <summary>Bound to the sensitivity slider.</summary>
    public void sensitivitychanged(float value)
    {
        MouseSettings.SetSensitivity(Host, value);
        Show();
    }

    /// <summary>Bound to the invert switch.</summary>
    public void invertmousey()
    {
        MouseSettings.SetInvertY(Host, !MouseSettings.InvertY(Prefs));
        Show();
    }

    private void Show()
    {
        float v = MouseSettings.Sensitivity(Prefs);
        sensitivity?.SetValueWithoutNotify(v);
        if (sensitivityValue != null) sensitivityValue.Value = v.ToString("0.0", CultureInfo.InvariantCulture) + "x";
        if (invertCaption != null) invertCaption.Value = MouseSettings.InvertY(Prefs) ? "Invert Y: on" : "Invert Y: off";
    }
}
