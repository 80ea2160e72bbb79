using System.Numerics;

namespace Gridlock.Engine.Tests.UI;

/// <summary>A headless host with one canvas and helpers to build UI and drive the pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly SceneObject Canvas;

    /// <param name="host">A host of the test's own (another frame time or backend); by default a strict headless one.</param>
    public UiFixture(float width = 1280, float height = 720, GameHost? host = null)
    {
        Host = host ?? GameHost.CreateHeadless(new HostOptions { StrictErrors = true });
        Host.Input.ScreenSize = new Vector2(width, height);
        Canvas = NewCanvas("Canvas", 0);
    }

    public InputState Input => Host.Input;
    public UiSystem Ui => Host.Ui;

    public SceneObject NewCanvas(string name, int sortOrder)
    {
        var o = Host.Create(name);
        o.Add<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A fixed-size element centred on a reference point of a full-screen parent.</summary>
    public SceneObject Element(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var o = Host.Create(name, parent ?? Canvas);
        o.Add<RectTransform>().Anchor(Vector2.Zero, center - size * 0.5f, size);
        return o;
    }

    public SceneObject Panel(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var o = Element(name, center, size, parent);
        o.Add<Image>().Color = Color.Gray;
        return o;
    }

    public (SceneObject Obj, Button Button, List<string> Clicks) Button(string name, Vector2 center, Vector2 size, SceneObject? parent = null, List<string>? log = null)
    {
        var o = Element(name, center, size, parent);
        o.Add<Image>();
        var b = o.Add<Button>();
        log ??= new List<string>();
        b.AddListener(() => log.Add(name));
        return (o, b, log);
    }

    /// <summary>Wakes what was just built.</summary>
    public void Settle() => Host.Step();

    public void Press(Vector2 p) { Input.SetPointer(p, true); Host.Step(); }
    public void Move(Vector2 p) { Input.SetPointer(p, true); Host.Step(); }
    public void Hover(Vector2 p) { Input.SetPointer(p, false); Host.Step(); }
    public void Release(Vector2 p) { Input.SetPointer(p, false); Host.Step(); }
    public void Tap(Vector2 p) { Press(p); Release(p); }

    public void Dispose() => Host.Dispose();
}
