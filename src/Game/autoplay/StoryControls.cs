using System.Collections.Immutable;
using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>The buttons that end a story and start the mission, as the built-in player finds them.</summary>
public static class StoryControls
{
    /// <summary>The skip controls of the three stories and the start button the first one ends on.</summary>
    public static readonly ImmutableArray<string> Names = ["skipPanel", "skipbtn", "skip", "StartGamePlay"];

    /// <summary>The first of them shown now, or none.</summary>
    public static string? Shown(GameHost host)
    {
        foreach (var name in Names)
            if (host.Scenes.Find(name) is { ActiveInHierarchy: true }) return name;
        return null;
    }
}
