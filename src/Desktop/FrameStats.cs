namespace Gridlock.Desktop;

/// <summary>What the last frame cost: for the benchmark and the debug overlay.</summary>
public sealed class FrameStats
{
    /// <summary>Draw calls of the 3D passes (an instanced draw counts once).</summary>
    public int DrawCalls { get; internal set; }
    public int Triangles { get; internal set; }
    /// <summary>Objects drawn through instanced draws.</summary>
    public int Instances { get; internal set; }
    public int StaticBatches { get; internal set; }
    /// <summary>Billboards and ribbon pieces of particles, trails and lines.</summary>
    public int EffectQuads { get; internal set; }
    /// <summary>Renderers skipped because they were outside the view.</summary>
    public int Culled { get; internal set; }
    /// <summary>Real time between the last two frames, in milliseconds.</summary>
    public double LastFrameMs { get; internal set; }
    /// <summary>CPU time spent in drawing and presenting the last frame, in milliseconds.</summary>
    public double RenderMs { get; internal set; }
    public long Frames { get; internal set; }
    /// <summary>CPU time the renderer spent finding what to draw (collecting, culling, levels
    /// of detail, grouping) in the last frame, in milliseconds: its cost beyond the drawing.</summary>
    public double FindMs { get; internal set; }

    internal void BeginPass()
    {
        DrawCalls = 0;
        Triangles = 0;
        Instances = 0;
        Culled = 0;
        EffectQuads = 0;
        FindMs = 0;
    }

    public override string ToString() =>
        $"{DrawCalls} draws, {Triangles} tris, {Instances} instanced, {StaticBatches} static batches, {Culled} culled, {LastFrameMs:F2} ms";
}
