using System.Numerics;

namespace Gridlock.Game.Content;

/// <summary>One mission level as the content file describes it. <see cref="Form"/> is the
/// form slot the level starts in. The start is either an index into the city's start points
/// or an explicit position and heading. <see cref="Objective"/> is what the level asks of
/// the player; the briefing and the map's arrow follow it.</summary>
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
    string Statement,
    LevelObjective Objective = LevelObjective.Coins);
