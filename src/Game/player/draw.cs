using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Finger drawing: each press starts a stroke, a copy of <see cref="brush"/>, and
/// while the pointer is held the stroke follows it on the z = 0 plane as
/// <see cref="m_camera"/> sees it. Strokes stay where they were drawn.</summary>
public sealed class draw : Behaviour
{
    /// <summary>The camera the pointer is read through (the main camera if unset).</summary>
    public Camera? m_camera;
    /// <summary>Template of a stroke: an object with a line renderer (kept off).</summary>
    public SceneObject? brush;
    /// <summary>The stroke being drawn, none while the pointer is up.</summary>
    public LineRenderer? currentLineRenderer;
    /// <summary>The last point added to the stroke.</summary>
    public Vector2 lastPos;

    protected override void OnStart() => m_camera ??= Scenes.MainCamera();

    protected override void OnFrame()
    {
        if (Input.PointerPressed) StartStroke();
        if (Input.PointerHeld)
        {
            if (currentLineRenderer == null || m_camera == null) return;
            var p = PointerInWorld();
            if (Vector2.DistanceSquared(p, lastPos) < 1e-10f) return;
            currentLineRenderer.Points.Add(new Vector3(p.X, p.Y, 0f));
            lastPos = p;
        }
        else currentLineRenderer = null;
    }

    private void StartStroke()
    {
        currentLineRenderer = null;
        if (brush == null || m_camera == null) return;
        var stroke = Instantiate(brush);
        stroke.SetActive(true);
        currentLineRenderer = stroke.Get<LineRenderer>() ?? stroke.GetInChildren<LineRenderer>();
        if (currentLineRenderer == null) return;
        var p = PointerInWorld();
        currentLineRenderer.Points.Clear();
        currentLineRenderer.SetPoint(0, new Vector3(p.X, p.Y, 0f));
        currentLineRenderer.SetPoint(1, new Vector3(p.X, p.Y, 0f));
        // The press point is the stroke's last point: holding still adds nothing.
        lastPos = p;
    }

    private Vector2 PointerInWorld()
    {
        var pointer = Input.PointerPosition;
        var w = m_camera!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        return new Vector2(w.X, w.Y);
    }
}
