using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>The thrown weapon: it spins about its own forward axis while
/// <see cref="activated"/>, and when it hits something it stops dead there, stops spinning
/// and sets off its <see cref="explosion"/>.</summary>
public sealed class WeaponScript : Behaviour
{
    /// <summary>The weapon spins.</summary>
    public bool activated;
    /// <summary>Spin in degrees per second about the weapon's local forward axis.</summary>
    public float rotationSpeed;
    /// <summary>The impact effect shown when the weapon hits something.</summary>
    public SceneObject? explosion;

    private Rigidbody? _rb;

    protected override void OnStart() => _rb = SceneObject.Get<Rigidbody>();

    protected override void OnFrame()
    {
        if (!activated) return;
        // A turn about the local z axis: the local Euler z grows, x and y stay.
        Transform.LocalRotation *= EulerMath.FromEuler(0f, 0f, rotationSpeed * Clock.Delta);
    }

    protected override void OnContact(Contact contact)
    {
        _rb ??= SceneObject.Get<Rigidbody>();
        if (_rb != null)
        {
            _rb.Sleep();
            // The engine has one sweeping mode, which is the speculative one.
            _rb.ContinuousCollision = true;
        }
        activated = false;
        explosion?.SetActive(true);
    }
}
