using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Autoplay;

/// <summary>The way a player takes from the main menu into a mission level: Play, Next (past the
/// character shop), Missions, the level's chapter, the level and "Play level N", each pressed a
/// moment after the one before, as someone reading the screens would. A button not up yet is
/// tried again on the next frame.</summary>
public sealed class MenuRoute
{
    /// <summary>Seconds between two presses.</summary>
    public const float Between = 0.5f;

    private readonly string[] _buttons;
    private int _next;
    private double _since = double.NaN;

    public MenuRoute(int level)
    {
        string chapter = levelselection.ChapterOf(level).ToString(CultureInfo.InvariantCulture);
        _buttons = ["Play", "Next", "Missions", "mode" + chapter, "level" + level.ToString(CultureInfo.InvariantCulture), "startmission"];
    }

    public IReadOnlyList<string> Buttons => _buttons;

    /// <summary>Every button of the way has been pressed.</summary>
    public bool Done => _next >= _buttons.Length;

    /// <summary>The button to press on this frame, once its moment has come; else none.</summary>
    public string? Due(GameHost host)
    {
        if (Done) return null;
        double now = host.Clock.RealTime;
        if (double.IsNaN(_since)) _since = now;
        return now - _since < Between ? null : _buttons[_next];
    }

    /// <summary>The button due was pressed: on to the next one.</summary>
    public void Pressed()
    {
        _next++;
        _since = double.NaN;
    }
}
