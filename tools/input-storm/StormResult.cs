namespace Gridlock.InputStorm;

/// <summary>What one scene made of a storm of random input.</summary>
public sealed record StormResult(
    string Scene,
    int? Level,
    long Inputs,
    long Frames,
    int Clicks,
    int Returns,
    int Errors,
    string? FirstError,
    int RefusedBodies,
    bool Stopped,
    string? StopReason,
    string SceneAtEnd);
