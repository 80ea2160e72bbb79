using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Ui;
using Gridlock.Game.Story;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Gameplay.Story;

/// <summary>The story of every level after the second, played where the level starts: the
/// Vanguard's ship flies in down the street and sets down, the teleport opens and the
/// gang's guard beasts bolt from it, then the camera rises over the hero's
/// forms as the mission is handed over.</summary>
public static class ArrivalStorySet
{
    public const string Caption = "Another district and its power lines are in the gang's hands. Volt lands to take it back, and the gang's guard beasts bolt from the teleport light.";

    /// <summary>How far down the street from the start point the ship sets down.</summary>
    private const float ShipLandsAt = 6f;

    public static Storyone Build(Scene s, SceneObject story, DirectorHandle d)
    {
        var one = story.Add<Storyone>();
        // The set stands on the start point facing down the street (+z), so the street runs
        // along z, 12 wide, with the sidewalks past x = ±6.
        var set = Node(s, story, "arrivalset");
        set.Add<StoryAnchor>();
        set.Add<StoryClearing>();

        // The ship comes down the street towards the camera, 30 up, and drops onto the right
        // lane just past the start point, nose first.
        var flight = Node(s, set, "flight", V(3f, 30.7f, ShipLandsAt + 82.4f));
        flight.Transform.LocalRotation = EulerMath.FromEuler(0, -90, 0);
        var ship = StoryModels.Ship(s, flight, "flyObject", 0.8f);
        ship.Transform.LocalPosition = V(60f, 0f, 0f);
        ship.Transform.LocalRotation = EulerMath.FromEuler(0, -90, 0);
        one.flyObject = ship.Transform;
        foreach (var x in new[] { -1.2f, 1.2f })
            one.staticRobots.Add(StoryCast.Robot(s, ship, x < 0 ? "staticrobot1" : "staticrobot2", G(0.6f), V(x, 0.8f, -2f), 180f, animated: false));

        // The camera watches the street from behind the start point; for the landing it comes
        // down to 3 up in the left lane, 10 short of the start, and looks past the ship's nose
        // down the street (its rig is placed so the timeline's move lands it there).
        var rig = Node(s, set, "camrig", V(-0.96f, 12.21f, -60f));
        var cam = Node(s, rig, "storyCamera");
        cam.Transform.LocalRotation = EulerMath.FromEuler(-10, 0, 0);
        var lens = cam.Add<Camera>();
        lens.Depth = 2;
        lens.Far = GameplayScene.ViewDistance + 60f;
        one.storyCamera = cam.Transform;
        one.camScene = V(5.5f, 5f, 0f);
        // At the hand-over it stands 45 over the street and looks down at the hero.
        one.cameraRot = V(72f, -8f, 0f);

        // The teleport opens in the left lane beside the ship's nose; the beasts bolt from it
        // down the street, away from the camera.
        var gate = StoryModels.Teleport(s, set, "teleport", V(-3.5f, 0f, 4f), 2f);
        gate.SetActive(false);
        one.teleport = gate;
        one.teleportTrans = gate.Transform;

        var pack = Node(s, set, "animals", V(-3.5f, 0f, 4f));
        // Turned so the run along the pack's -x goes down and across the street, and at half scale so that
        // run covers 45 m in its 5.5 s, a pace their legs keep up with, and stays in the shot;
        // each beast is scaled back up, a little bigger than in play so they read from the camera.
        pack.Transform.LocalRotation = EulerMath.FromEuler(0, 100, 0);
        pack.Transform.LocalScale = new Vector3(0.5f);
        int[] beasts = { 0, 1, 7, 2 };
        for (int i = 0; i < beasts.Length; i++)
        {
            var animal = StoryCast.RunningAnimal(s, pack, beasts[i], V(-i * 4f, 0f, (i % 2 == 0 ? -2.4f : 2.4f)), -90f);
            animal.Transform.LocalScale = new Vector3(3f);
            animal.SetActive(false);
            one.animals.Add(animal);
        }

        // The hero ready in the street.
        var players = Node(s, set, "players");
        var hero = StoryCast.Robot(s, players, "storyhero", Color.Hex("#9FB4D8"), V(-0.8f, 0f, 0f), 0f);
        StoryActors.SetBool(hero, "Idle", true);
        players.SetActive(false);
        one.players = players;

        var canvas = StoryUi.Canvas(s, "storygeneralcanvas", story);
        var panel = UiKit.Group(s, "storyPanel", canvas);
        StoryUi.Letterbox(s, "storyletterbox", panel);
        StoryUi.CaptionStrip(s, "storystrip", panel).SetActive(true);
        StoryUi.Caption(s, "storycaption", panel, Caption).SceneObject.SetActive(true);
        one.storyPanel = panel;
        one.skipPanel = StoryUi.Skip(s, "skipPanel", canvas, d.Director.StartGamePlay);
        return one;
    }
}
