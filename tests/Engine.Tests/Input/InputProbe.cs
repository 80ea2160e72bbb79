using System.Globalization;

namespace Gridlock.Engine.Tests.Input;

/// <summary>Writes down, each frame, what a behaviour reads of the input: keys held, pressed
/// and released, the watched buttons and every non-zero watched axis, one line a frame.</summary>
internal sealed class InputProbe : Behaviour
{
    public static readonly string[] Buttons = { "Fire", "Fire1", "Jump" };
    public static readonly string[] Axes = { "Horizontal", "Vertical", "Mouse X" };

    public readonly List<string> Frames = new();
    /// <summary>(clock, what) for every press, release, axis change and click seen.</summary>
    public readonly List<(double At, string What)> Events = new();
    public int Clicks;
    private int _clicksSeen;
    private readonly Dictionary<string, float> _axes = new();

    protected internal override void OnFrame()
    {
        var i = Input;
        var parts = new List<string>();
        double now = Clock.RealTime;
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            if (i.GetKeyDown(k)) { parts.Add($"{k}v"); Events.Add((now, $"press {k}")); }
            if (i.GetKey(k)) parts.Add($"{k}+");
            if (i.GetKeyUp(k)) { parts.Add($"{k}^"); Events.Add((now, $"release {k}")); }
        }
        foreach (var b in Buttons)
        {
            if (i.GetButtonDown(b)) { parts.Add($"{b}v"); Events.Add((now, $"press {b}")); }
            if (i.GetButton(b)) parts.Add($"{b}+");
            if (i.GetButtonUp(b)) { parts.Add($"{b}^"); Events.Add((now, $"release {b}")); }
        }
        foreach (var a in Axes)
        {
            float v = i.GetAxis(a);
            if (v != 0) parts.Add($"{a}={v.ToString(CultureInfo.InvariantCulture)}");
            if (v != (_axes.TryGetValue(a, out float was) ? was : 0)) Events.Add((now, $"axis {a} {v.ToString(CultureInfo.InvariantCulture)}"));
            _axes[a] = v;
        }
        for (; _clicksSeen < Clicks; _clicksSeen++) Events.Add((now, "click"));
        if (Clicks > 0) parts.Add($"clicks={Clicks}");
        Frames.Add($"{Clock.Frame}: {string.Join(' ', parts)}");
    }

    /// <summary>Frames (by number) in which the condition held.</summary>
    public static List<long> FramesWhere(GameHost host, Func<InputState, bool> condition, int frames)
    {
        var seen = new List<long>();
        for (int n = 0; n < frames; n++)
        {
            host.Step();
            if (condition(host.Input)) seen.Add(host.Clock.Frame);
        }
        return seen;
    }
}
