using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Story;

/// <summary>Puts a story's set at the start point of the level being played, so the story
/// happens where the mission begins.</summary>
public sealed class StoryAnchor : Behaviour
{
    protected override void OnEnable()
    {
        var d = levelmanager.instance;
        if (!d.Alive()) return;
        int level = d!.selectedlevel;
        if (level < 1 || level > d.playerpos.Count || d.playerpos[level - 1] == null) return;
        var start = d.playerpos[level - 1].Transform;
        Transform.Position = start.Position;
        Transform.Rotation = start.Rotation;
    }
}
