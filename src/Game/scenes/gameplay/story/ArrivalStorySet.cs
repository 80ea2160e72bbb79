using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Ui;
using Gridlock.Game.Story;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Gameplay.Story;

/// <summary>The story of every level after the second, played where the level starts: the
/// Vanguard's ship flies in over the rooftops and sets down, the teleport opens and the
/// gang's guard beasts bolt from it down the street, then the camera rises over the hero's
/// forms as the mission is handed over.</summary>
public static class ArrivalStorySet
{
    public const string Caption = "Another district has fallen to the gang. The Vanguard's ship comes down where the trouble starts, and the gang's guard beasts run from the teleport light.";

    public static Storyone Build(Scene s, SceneObject story, DirectorHandle d)
    {
        var one = story.Add<Storyone>();
        var set = Node(s, story, "arrivalset");
        set.Add<StoryAnchor>();

        // The ship comes in along -x, 31 up, and drops 30 to land on the start point.
        var flight = Node(s, set, "flight", V(82.4f, 31f, 0f));
        var ship = StoryModels.Ship(s, flight, "flyObject", 1.1f);
        ship.Transform.LocalPosition = V(60f, 0f, 0f);
        ship.Transform.LocalRotation = EulerMath.FromEuler(0, -90, 0);
        one.flyObject = ship.Transform;
        foreach (var x in new[] { -1.2f, 1.2f })
            one.staticRobots.Add(StoryCast.Robot(s, ship, x < 0 ? "staticrobot1" : "staticrobot2", G(0.6f), V(x, 0.8f, -2f), 180f, animated: false));

        var rig = Node(s, set, "camrig", V(0f, 10f, -60f));
        var cam = Node(s, rig, "storyCamera");
        cam.Transform.LocalRotation = EulerMath.FromEuler(-12, 0, 0);
        var lens = cam.Add<Camera>();
        lens.Depth = 2;
        lens.Far = GameplayScene.ViewDistance + 60f;
        one.storyCamera = cam.Transform;
        one.camScene = V(-4f, -40f, 0f);
        one.cameraRot = V(72f, 0f, 0f);

        // The teleport and the beasts stand where the camera turns to look as the ship lands.
        var gate = StoryModels.Teleport(s, set, "teleport", V(-6f, 0f, 5f), 2.4f);
        gate.SetActive(false);
        one.teleport = gate;
        one.teleportTrans = gate.Transform;

        var pack = Node(s, set, "animals", V(-6f, 0f, 5f));
        int[] beasts = { 0, 1, 7, 2 };
        for (int i = 0; i < beasts.Length; i++)
        {
            var animal = StoryCast.RunningAnimal(s, pack, beasts[i], V(-i * 2.5f, 0f, (i % 2 == 0 ? -1.5f : 1.5f)), -90f);
            animal.SetActive(false);
            one.animals.Add(animal);
        }

        // The hero ready in the street.
        var players = Node(s, set, "players");
        var hero = StoryCast.Robot(s, players, "storyhero", Color.Hex("#9FB4D8"), V(0f, 0f, 2f), 180f);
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
