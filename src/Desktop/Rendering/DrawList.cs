using System.Numerics;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>What one camera pass draws, in order, after culling, level of detail,
/// batching and instancing: the renderer fills it, then submits it. Kept between frames so
/// that filling it allocates nothing once it has grown.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[64];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _count;
    private int _instanceCount;

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Commands => new(_commands, 0, _count);
    public int Triangles { get; private set; }
    public int DrawCalls { get; private set; }
    public int InstancesDrawn { get; private set; }

    public void Clear()
    {
        _count = 0;
        _instanceCount = 0;
        Triangles = 0;
        DrawCalls = 0;
        InstancesDrawn = 0;
    }

    /// <summary>A single draw at <see cref="DrawCommand.Model"/>.</summary>
    public void Add(in DrawCommand c)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _count * 2);
        ref var slot = ref _commands[_count++];
        slot = c;
        slot.Instances = 0;
        Triangles += c.Mesh.Triangles;
        DrawCalls += c.Mesh.Parts.Length;
    }

    /// <summary>One instanced draw of <paramref name="models"/> (Raylib model matrices).</summary>
    public void AddInstanced(in DrawCommand c, ReadOnlySpan<Matrix4x4> models)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _count * 2);
        if (_instanceCount + models.Length > _instances.Length)
            Array.Resize(ref _instances, Math.Max(_instances.Length * 2, _instanceCount + models.Length));
        models.CopyTo(_instances.AsSpan(_instanceCount));
        ref var slot = ref _commands[_count++];
        slot = c;
        slot.FirstInstance = _instanceCount;
        slot.Instances = models.Length;
        _instanceCount += models.Length;
        Triangles += c.Mesh.Triangles * models.Length;
        DrawCalls += c.Mesh.Parts.Length;
        InstancesDrawn += models.Length;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/> (the meshes are shared).</summary>
    public void CopyFrom(DrawList other)
    {
        if (_commands.Length < other._count) _commands = new DrawCommand[other._commands.Length];
        if (_instances.Length < other._instanceCount) _instances = new Matrix4x4[other._instances.Length];
        Array.Copy(other._commands, _commands, other._count);
        Array.Copy(other._instances, _instances, other._instanceCount);
        _count = other._count;
        _instanceCount = other._instanceCount;
        Triangles = other.Triangles;
        DrawCalls = other.DrawCalls;
        InstancesDrawn = other.InstancesDrawn;
    }

    /// <summary>Draws the list into the current 3D pass.</summary>
    public unsafe void Submit()
    {
        bool blending = true;
        fixed (Matrix4x4* instances = _instances)
        {
            for (int i = 0; i < _count; i++)
            {
                ref readonly var c = ref _commands[i];
                // A recorded list may outlive a mesh the game has since let go.
                if (c.Mesh.Disposed) continue;
                if (c.Blend != blending)
                {
                    if (c.Blend) Rl.Rlgl.EnableColorBlend(); else Rl.Rlgl.DisableColorBlend();
                    blending = c.Blend;
                }
                var mat = LitShader.Surface(c.Variant, c.Color, c.Emission, c.Unlit, c.Texture, c.Offset, c.Scale);
                var parts = c.Mesh.Parts;
                if (c.Instances == 0)
                    for (int p = 0; p < parts.Length; p++) Rl.Raylib.DrawMesh(parts[p], mat, c.Model);
                else
                    for (int p = 0; p < parts.Length; p++) Rl.Raylib.DrawMeshInstanced(parts[p], mat, instances + c.FirstInstance, c.Instances);
            }
        }
        if (!blending) Rl.Rlgl.EnableColorBlend();
    }
}
