using System.Collections.Immutable;
using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>The buttons that end a story and start the mission, as the built-in player finds them:
/// looked up once in each scene (and again only if one is destroyed), then read each frame.</summary>
public sealed class StoryControls
{
    /// <summary>The skip controls of the three stories and the start button the first one ends on.</summary>
    public static readonly ImmutableArray<string> Names = ["skipPanel", "skipbtn", "skip", "StartGamePlay"];

    private readonly SceneObject?[] _buttons = new SceneObject?[Names.Length];
    private Scene? _scene;

    /// <summary>The first of them a player could press now (shown and interactable), or none.</summary>
    public string? Shown(GameHost host)
    {
        var scene = host.Scenes.ActiveScene;
        bool look = scene != _scene;
        _scene = scene;
        for (int i = 0; i < _buttons.Length; i++)
        {
            if (look || _buttons[i] is { IsDestroyed: true }) _buttons[i] = host.Scenes.Find(Names[i], includeInactive: true);
            if (_buttons[i] is { ActiveInHierarchy: true } o && o.Get<Button>() is not { Interactable: false }) return Names[i];
        }
        return null;
    }

    /// <summary>Forgets the buttons (and with them the scene they were in).</summary>
    public void Forget()
    {
        Array.Clear(_buttons);
        _scene = null;
    }
}
