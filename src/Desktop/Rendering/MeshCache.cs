using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>GPU copies of the engine's meshes, kept in <see cref="Mesh.BackendHandle"/>.
/// A mesh is uploaded the first time it is drawn and again when its version changes;
/// copies nobody drew for a while are released (a destroyed object's mesh would otherwise
/// stay on the GPU for good).</summary>
public sealed class MeshCache : IDisposable
{
    private readonly List<GpuMesh> _live = new();
    private const long EvictAfterFrames = 900;

    public int Count => _live.Count;
    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (mesh.BackendHandle is not GpuMesh g || g.Disposed || g.Version != mesh.Version)
        {
            if (mesh.BackendHandle is GpuMesh old && !old.Disposed) { old.Dispose(); _live.Remove(old); }
            g = GpuMesh.Upload(mesh);
            mesh.BackendHandle = g;
            _live.Add(g);
            Uploads++;
        }
        g.LastUsedFrame = frame;
        return g;
    }

    /// <summary>Releases copies unused for a while; call once a frame.</summary>
    public void Evict(long frame)
    {
        if (frame % 300 != 0) return;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (frame - _live[i].LastUsedFrame < EvictAfterFrames) continue;
            _live[i].Dispose();
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var g in _live) g.Dispose();
        _live.Clear();
    }
}
