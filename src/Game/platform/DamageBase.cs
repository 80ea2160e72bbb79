using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>What every damage dealer of the weapon machinery carries: how much a hit takes
/// and who dealt it, so a kill can be paid to the one who fired.</summary>
public abstract class DamageBase : Behaviour
{
    /// <summary>Damage per hit.</summary>
    public int Damage = 100;
    /// <summary>The object that fired this (a form, an enemy, an aircraft).</summary>
    public SceneObject? Owner;

    /// <summary>Debris and effects: shots pass them by.</summary>
    public const string ParticleTag = "Particle";

    /// <summary>Shots pass by debris and things of their own side (the same tag).</summary>
    public static bool PassesBy(SceneObject self, SceneObject other) => other.Tag == ParticleTag || other.Tag == self.Tag;

    /// <summary>Deals this hit to <paramref name="other"/>, struck by the shot it rides on (through
    /// a contact of the shot's body, or by the way a bodiless shot swept this step).</summary>
    public abstract void Struck(SceneObject? other);
}
