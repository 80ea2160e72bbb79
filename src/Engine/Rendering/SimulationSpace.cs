namespace Gridlock.Engine;

/// <summary>Whether particles stay where they were born (world) or move with the emitter (local).</summary>
public enum SimulationSpace { World, Local }
