namespace Gridlock.Engine;

/// <summary>A trigger overlap that began or ended, delivered to both sides.</summary>
internal readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);
