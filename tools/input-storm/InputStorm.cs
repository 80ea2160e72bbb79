using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game;

namespace Gridlock.InputStorm;

/// <summary>Plays one scene with seeded random input, as a careless or hostile player (or a
/// broken pad) would: keys, pad buttons, named buttons, clicks on the buttons shown, the
/// pointer anywhere, and axes from every source with values from a thousandth up to ±1e30
/// (and sometimes NaN or infinity). A few inputs go in before each frame. The scene that was
/// left (a click on Play, a lost mission) is loaded again after a while, so the storm stays
/// on the scene it is about. Nothing is timed: the figures are inputs, frames and faults.</summary>
public sealed class InputStorm
{
    /// <summary>Frames spent away from the scene before it is loaded again.</summary>
    public const int FramesAway = 600;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadButton[] AllPad = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    private static readonly string[] AxisNames = InputState.AxisNames.ToArray();

    private readonly string _scene;
    private readonly int? _level;
    private readonly Random _random;
    private readonly int _perFrame;
    private readonly List<string> _buttons = new();

    public InputStorm(string scene, int? level, int seed, int inputsPerFrame = 8)
    {
        _scene = scene;
        _level = level;
        _random = new Random(seed);
        _perFrame = inputsPerFrame;
    }

    public StormResult Run(long inputs)
    {
        var options = new HostOptions { Game = new GridlockGame(), StartScene = _scene, Seed = _random.Next(1, int.MaxValue) };
        if (_level is int level) options.InitialPrefs["selectedlevel"] = level;
        long sent = 0, frames = 0;
        int clicks = 0, returns = 0, away = 0;
        bool stopped = false;
        string? reason = null;
        using var host = GameHost.CreateHeadless(options);
        try
        {
            while (sent < inputs)
            {
                _buttons.Clear();
                for (int i = 0; i < _perFrame && sent < inputs; i++, sent++)
                    if (One(host)) clicks++;
                host.Step();
                frames++;
                away = host.Scenes.ActiveScene?.Name == _scene ? 0 : away + 1;
                if (away >= FramesAway)
                {
                    host.Scenes.Load(_scene);
                    returns++;
                    away = 0;
                }
            }
        }
        catch (Exception ex)
        {
            stopped = true;
            reason = $"{ex.GetType().Name}: {ex.Message}";
        }
        return new StormResult(_scene, _level, sent, frames, clicks, returns, host.Errors.Count, host.Errors.FirstOrDefault(),
            host.Physics.RefusedBodies, stopped, reason, host.Scenes.ActiveScene?.Name ?? "(none)");
    }

    /// <summary>One random input; true for a click that pressed a shown button.</summary>
    private bool One(GameHost host)
    {
        var input = host.Input;
        switch (_random.Next(12))
        {
            case 0: input.SetKey(Pick(AllKeys), _random.Next(2) == 0); break;
            case 1: input.TapKey(Pick(AllKeys)); break;
            case 2: input.SetPadButton(Pick(AllPad), _random.Next(2) == 0); break;
            case 3:
            {
                var actions = host.Bindings.Actions;
                var name = actions[_random.Next(actions.Count)];
                if (_random.Next(2) == 0) input.TapButton(name); else input.SetVirtualButton(name, _random.Next(2) == 0);
                break;
            }
            case 4 or 5: return Click(host);
            case 6 or 7 or 8:
            {
                string axis = Pick(AxisNames);
                float value = AxisValue();
                switch (_random.Next(3))
                {
                    case 0: input.SetAxis(axis, value); break;
                    case 1: input.SetVirtualAxis(axis, value); break;
                    default: input.SetScriptedAxis(axis, value); break;
                }
                break;
            }
            case 9: input.SetPointer(PointerPlace(input), _random.Next(2) == 0); break;
            case 10: input.TapPointer(PointerPlace(input)); break;
            default: input.SetAxis(Pick(AxisNames), 0f); break;
        }
        return false;
    }

    /// <summary>A click on one of the buttons of the scene's active objects, as a script's
    /// click does: refused unless the button is shown and a tap would reach it.</summary>
    private bool Click(GameHost host)
    {
        if (_buttons.Count == 0)
            foreach (var o in host.Objects)
                if (!o.IsDestroyed && o.ActiveInHierarchy && o.Get<Button>() != null) _buttons.Add(o.Name);
        return _buttons.Count > 0 && host.Click(Pick(_buttons));
    }

    /// <summary>Mostly the sizes a hand makes, often far beyond, now and then no number at all.</summary>
    private float AxisValue()
    {
        int kind = _random.Next(20);
        if (kind == 0) return float.NaN;
        if (kind == 1) return _random.Next(2) == 0 ? float.PositiveInfinity : float.NegativeInfinity;
        float magnitude = MathF.Pow(10f, (float)(_random.NextDouble() * 33 - 3));
        return _random.Next(2) == 0 ? magnitude : -magnitude;
    }

    /// <summary>Inside the window most of the time, else anywhere a float reaches.</summary>
    private Vector2 PointerPlace(InputState input)
    {
        if (_random.Next(10) > 0)
            return new Vector2((float)_random.NextDouble() * input.ScreenSize.X, (float)_random.NextDouble() * input.ScreenSize.Y);
        return new Vector2(AxisValue(), AxisValue());
    }

    private T Pick<T>(IReadOnlyList<T> list) => list[_random.Next(list.Count)];
}
