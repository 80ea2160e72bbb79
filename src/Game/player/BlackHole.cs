using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A gravitational lens on the camera it sits on: the picture is bent round
/// <see cref="hole_object"/> (or the middle of the screen, 10 m off) by the "BlackHole"
/// screen shader, with a dark core. Switched on, the camera copies its picture through
/// <see cref="material"/>; switched off, it draws straight to the screen again.</summary>
public sealed class BlackHole : Behaviour
{
    public const string ShaderName = "BlackHole";

    /// <summary>Where the hole is; none: the middle of the screen, 10 m off.</summary>
    public Transform? hole_object;
    /// <summary>Effect radius handed to the shader.</summary>
    public float rad = 3f;
    /// <summary>Inner (dark core) and outer radius of the lens, in metres at the hole: divided
    /// by its distance, they shrink on screen as it gets further off.</summary>
    public float black_rad_1 = 1f;
    public float black_rad_2 = 4f;
    /// <summary>Strength of the bending.</summary>
    public float ior = 0.38f;
    /// <summary>The screen shader's material, made when the lens is switched on.</summary>
    public Material? material;

    private Camera? _camera;

    protected override void OnEnable()
    {
        material ??= Material.FromShader(ShaderName);
        _camera ??= SceneObject.Get<Camera>();
        if (_camera != null && !_camera.PostEffects.Contains(material)) _camera.PostEffects.Add(material);
    }

    protected override void OnDisable()
    {
        if (_camera != null && material != null) _camera.PostEffects.Remove(material);
    }

    /// <summary>Aims the lens for the picture the camera is about to show.</summary>
    protected override void OnRenderImage()
    {
        if (material == null) return;
        float d = 10f;
        var screen = new Vector2(0.5f, 0.5f);
        if (hole_object != null && _camera != null)
        {
            var p = _camera.WorldToScreenPoint(hole_object.Position);
            var size = _camera.PixelSize;
            // Screen pixels run down from the top; the lens works up from the bottom, as the picture does.
            screen = new Vector2(p.X / size.X, 1f - p.Y / size.Y);
            d = Vector3.Distance(hole_object.Position, _camera.Transform.Position);
        }
        material.SetFloat("_dist", d);
        material.SetVector("screenPos", new Vector4(screen.X, screen.Y, 0f, 0f));
        material.SetFloat("IOR", ior);
        material.SetFloat("black_r1", black_rad_1 / d);
        material.SetFloat("black_r2", black_rad_2 / d);
        material.SetFloat("rad", rad);
    }

    // A copy makes its own material when it is switched on.
    protected override void ResetForClone()
    {
        base.ResetForClone();
        material = null;
        _camera = null;
    }
}
