using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A blast's bend in the air: each time the explosion shows, the camera the player
/// sees through gets its <see cref="BlackHole"/> lens on the blast for <see cref="seconds"/>,
/// swelling to its full size and fading away again. A later blast takes the lens over; the
/// lens goes off when the last one has faded.</summary>
public sealed class BlastLens : Behaviour
{
    public float seconds = 0.6f;
    /// <summary>Radius of the dark core at the swell's height, in metres at the blast.</summary>
    public float core = 0.3f;
    /// <summary>Radius out to which the picture bends at the swell's height, in metres.</summary>
    public float reach = 3f;
    /// <summary>The lens's effect radius at the swell's height.</summary>
    public float strength = 1.5f;

    private BlackHole? _lens;
    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        var cam = Scenes.MainCamera();
        if (cam == null) { _lens = null; return; }
        _lens = cam.SceneObject.Get<BlackHole>() ?? cam.SceneObject.Add<BlackHole>();
        _lens.hole_object = Transform;
        Shape(0f);
        _lens.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (_lens == null) return;
        _age += Clock.Delta;
        if (_age >= seconds) { Release(); return; }
        Shape(_age / seconds);
    }

    protected override void OnDisable() => Release();

    /// <summary>The lens at <paramref name="t"/> of the way through: up and down again on a sine.</summary>
    private void Shape(float t)
    {
        if (_lens == null || _lens.hole_object != Transform) return;
        float swell = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        _lens.black_rad_1 = core * swell;
        _lens.black_rad_2 = reach * swell;
        _lens.rad = strength * swell;
    }

    private void Release()
    {
        if (_lens != null && !_lens.IsDestroyed && _lens.hole_object == Transform)
        {
            _lens.Enabled = false;
            _lens.hole_object = null;
        }
        _lens = null;
    }
}
