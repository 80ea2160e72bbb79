using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Story;

/// <summary>The story of the levels after the first two: the craft flies in and drops to the
/// street, the camera turns to the animals fleeing through the teleport, then the hero group
/// is handed over and the mission starts. Driven by tween completions and two delayed calls,
/// so each step waits for the move before it.</summary>
public sealed class Storyone : Behaviour
{
    public Transform? flyObject;
    public Transform? storyCamera;
    /// <summary>Where the teleport stands; the timeline does not move it.</summary>
    public Transform? teleportTrans;
    public SceneObject? teleport;
    /// <summary>Local Euler angles of the story camera at the hand-over.</summary>
    public Vector3 cameraRot;
    /// <summary>Local Euler angles of the story camera for the animals.</summary>
    public Vector3 camScene;
    public SceneObject? storyPanel;
    public SceneObject? skipPanel;
    public List<SceneObject> animals = new();
    public List<SceneObject> staticRobots = new();
    public SceneObject? players;

    // Game time each pending hand-over call is due, so a hidden story can hold them and a
    // shown one pick them up again (delayed calls would otherwise fire on a hidden story
    // and start the mission a second time after a skip).
    private double _activateAt = double.NaN;
    private double _offAt = double.NaN;
    private bool _held;

    protected override void OnStart() => StoryCutscene();

    protected override void OnEnable()
    {
        if (!_held) return;
        _held = false;
        StoryActors.Freeze(Host, flyObject, storyCamera, animals, frozen: false);
        Rearm(nameof(ActivatePlayer), _activateAt);
        Rearm(nameof(CutsceneOff), _offAt);
    }

    protected override void OnDisable()
    {
        _held = true;
        StoryActors.Freeze(Host, flyObject, storyCamera, animals, frozen: true);
        Cancel(nameof(ActivatePlayer));
        Cancel(nameof(CutsceneOff));
        // Held as time still to wait.
        if (!double.IsNaN(_activateAt)) _activateAt -= Clock.Time;
        if (!double.IsNaN(_offAt)) _offAt -= Clock.Time;
    }

    /// <summary>Starts the timeline: the craft flies in along x, then drops.</summary>
    public void StoryCutscene()
    {
        if (flyObject == null) return;
        flyObject.TweenMoveLocalX(-82.4f, 7f).OnComplete(() => flyObject.TweenMoveLocalY(-30f, 4f).OnComplete(TurnToAnimals));
    }

    private void TurnToAnimals()
    {
        if (storyCamera != null)
        {
            storyCamera.TweenMoveLocalX(-0.04f, 0.1f);
            storyCamera.TweenMoveLocalY(-9.01f, 0.1f);
            storyCamera.TweenMoveLocalZ(50f, 0.1f);
            storyCamera.TweenRotateLocal(camScene, 2f).OnComplete(AnimalsRun);
        }
        else AnimalsRun();
        Arm(nameof(ActivatePlayer), 5f, ref _activateAt);
    }

    private void AnimalsRun()
    {
        teleport?.SetActive(true);
        foreach (var animal in animals)
        {
            if (animal == null) continue;
            var runner = animal;
            runner.SetActive(true);
            runner.Transform.TweenMoveLocalX(-90f, 5.5f).OnComplete(() => runner.SetActive(false));
        }
    }

    /// <summary>The hero group takes over from the story: the overlay goes, Skip comes, the camera swings round.</summary>
    public void ActivatePlayer()
    {
        _activateAt = double.NaN;
        storyPanel?.SetActive(false);
        skipPanel?.SetActive(true);
        if (storyCamera != null)
        {
            storyCamera.TweenMoveLocalY(33f, 0.1f);
            storyCamera.TweenMoveLocalX(3.38f, 0.1f);
            storyCamera.TweenRotateLocal(cameraRot, 2f).OnComplete(ShowPlayers);
        }
        else ShowPlayers();
        Arm(nameof(CutsceneOff), 8f, ref _offAt);
    }

    private void ShowPlayers()
    {
        foreach (var r in staticRobots) r?.SetActive(false);
        players?.SetActive(true);
    }

    /// <summary>The story is over: the mission starts.</summary>
    public void CutsceneOff()
    {
        _offAt = double.NaN;
        if (levelmanager.instance.Alive()) levelmanager.instance!.StartGamePlay();
    }

    private void Arm(string call, float seconds, ref double dueAt)
    {
        dueAt = Clock.Time + seconds;
        Schedule(call, seconds);
    }

    private void Rearm(string call, double left)
    {
        if (double.IsNaN(left)) return;
        if (call == nameof(ActivatePlayer)) Arm(call, (float)left, ref _activateAt);
        else Arm(call, (float)left, ref _offAt);
    }
}
