using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Story;

/// <summary>A story object without a timeline of its own: the same parts as
/// <see cref="Storyone"/>, whose moves something else drives. Hidden, it holds the fly
/// object, the camera and the animals where they are; shown again, they go on.</summary>
public sealed class Story : Behaviour
{
    public Transform? flyObject;
    public Transform? storyCamera;
    public Vector3 cameraRot;
    public SceneObject? storyPanel;
    public SceneObject? skipPanel;
    public List<SceneObject> animals = new();
    public List<SceneObject> staticRobots = new();
    public SceneObject? players;

    private bool _held;

    protected override void OnEnable()
    {
        if (!_held) return;
        _held = false;
        StoryActors.Freeze(Host, flyObject, storyCamera, animals, frozen: false);
    }

    protected override void OnDisable()
    {
        _held = true;
        StoryActors.Freeze(Host, flyObject, storyCamera, animals, frozen: true);
    }
}
