using System.Numerics;

namespace Gridlock.Game.Content;

/// <summary>One mission level as the content file describes it. <see cref="Form"/> is the
/// form slot the level starts in. The start is either an index into the city's start points
/// or an explicit position and heading.</summary>
public sealed record LevelInfo(
    int Level,
    int Chapter,
    int Form,
    int TargetCoins,
    int Targets,
    int? StartPoint,
    Vector3? Position,
    float? Yaw,
    int TimeLimit,
    string Statement);
