using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay.Story;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Prefabs.Forms;
using Gridlock.Game.Scenes.Ui;
using Gridlock.Game.Story;

namespace Gridlock.Game.Scenes.Gameplay.Ending;

/// <summary>The story's ending, shown after the first win of the last level: the Vanguard
/// gathered in the plaza of the freed city, captions in the story's look while the camera
/// draws back over the streets, then the credits. Built only for a scene that can show it
/// (the last level, ending not yet seen); all of it is off until the mission flow plays it.</summary>
public static class EndingSet
{
    /// <summary>The south side of the plaza, in front of its fountain.</summary>
    private static readonly Vector3 Stage = new(0f, 0f, -10f);

    private static readonly string[] Captions =
    {
        "The leader's last stand is broken, and the gang's hold on the city with it.",
        "Street by street, the market, the docks and the north park are back in the people's hands.",
        "In the plaza where it all began, the Vanguard gather: robots, beasts and machines.",
        "The city is ours again. Tonight it sleeps safe, and the Vanguard keep watch.",
    };

    private static readonly (string Role, string Who)[] Credits =
    {
        ("A game by", "The Vanguard team"),
        ("Story and design", "The Vanguard team"),
        ("Programming", "The Vanguard team"),
        ("City, robots and beasts", "The Vanguard team"),
        ("Sound and music", "Made by the game as it starts"),
        ("Made with", "Raylib and Jitter2"),
    };

    /// <summary>True when the scene for the saved level can end the story.</summary>
    public static bool Wanted(Prefs prefs) =>
        SavedRange.SelectedLevel(prefs) == SavedRange.LastLevel && prefs.GetInt(PrefKeys.EndingSeen) == 0;

    public static void Build(Scene s, mygamemanager flow, float viewDistance)
    {
        if (!Wanted(s.Host.Prefs)) return;

        var root = s.Create("missionending");
        var ending = root.Add<MissionEnding>();
        flow.ending = ending;

        // The closing scene: the set in the plaza, its camera and the captions.
        var closing = s.Create("endingclosing", root);
        ending.closing = closing;
        Gathering(s, closing);
        var camera = s.Create("endingcamera", closing);
        var lens = camera.Add<Camera>();
        lens.Depth = 5;
        lens.Far = viewDistance + 120f;
        ending.camera = camera.Transform;
        ending.lookAt = Stage + new Vector3(0f, 1.6f, -1f);
        ending.cameraFrom = Stage + new Vector3(1.5f, 3.4f, -14f);  // close on the group
        ending.cameraTo = Stage + new Vector3(-6f, 16f, -34f);      // drawn back over the streets
        camera.Transform.Position = ending.cameraFrom;
        camera.Transform.LookAt(ending.lookAt);

        var captions = StoryUi.Canvas(s, "endingclosingcanvas", closing);
        StoryUi.Letterbox(s, "endingletterbox", captions);
        MenuKit.Heading(s, "endingtitle", captions, "The city taken back", new Vector2(0.5f, 0f), new Vector2(0, 74), new Vector2(800, 60));
        StoryUi.CaptionStrip(s, "endingstrip", captions).SetActive(true);
        for (int i = 0; i < Captions.Length; i++)
        {
            var line = StoryUi.Caption(s, "endingcaption" + i, captions, Captions[i]);
            line.SceneObject.Get<AutoType>()!.realTime = true;
            ending.captions.Add(line.SceneObject);
        }

        // The credits, rolling up over black to the last line in the middle of the screen.
        var credits = StoryUi.Canvas(s, "endingcredits", root);
        credits.SetActive(false);
        ending.credits = credits;
        var black = UiKit.Picture(s, "endingblack", credits, new Color(0.02f, 0.025f, 0.04f, 1f), StoryUi.Centre, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(black.SceneObject);
        var roll = s.Create("endingroll", credits);
        float y = 0f;
        MenuKit.Logo(s, roll, new Vector2(0.5f, 0f), new Vector2(0, y), 0.7f);
        y += 220f;
        foreach (var (role, who) in Credits)
        {
            MenuKit.Text(s, "endingrole", roll, role, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(900, 34), UiStyle.Small, dim: true);
            MenuKit.Heading(s, "endingwho", roll, who, new Vector2(0.5f, 0f), new Vector2(0, y + 34), new Vector2(900, 50), UiStyle.Heading - 8);
            y += 130f;
        }
        y += 60f;
        var thanks = MenuKit.Heading(s, "endingthanks", roll, "Thank you for playing", new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(900, 60));
        thanks.Color = UiStyle.Ink;
        float height = y + 60f;
        ending.roll = UiKit.Place(roll, new Vector2(0.5f, 0f), new Vector2(0, 720), new Vector2(900, height));
        ending.rollFrom = new Vector2(0, 720);
        ending.rollTo = new Vector2(0, 360 - (height - 30f));

        // Skip, over both parts: the button, Escape or Enter.
        var skipCanvas = StoryUi.Canvas(s, "endingskipcanvas", root);
        skipCanvas.Get<Canvas>()!.SortOrder = 6;
        StoryUi.Skip(s, nameof(MissionEnding.SkipEnding), skipCanvas, ending.SkipEnding).SetActive(true);

        root.SetActive(false);
    }

    /// <summary>The Vanguard in the plaza, facing the camera: the hero robot in the middle with
    /// two of the garage's crew talking beside it, the beasts in front, the tank and the car at
    /// the sides.</summary>
    private static void Gathering(Scene s, SceneObject closing)
    {
        var set = s.Create("endinggathering", closing);
        set.Transform.Position = Stage;
        set.Transform.Rotation = EulerMath.FromEuler(0, 180, 0);

        var hero = RobotModel.Build(s);
        hero.Name = "endinghero";
        hero.Transform.SetParent(set.Transform, keepWorld: false);
        hero.Transform.LocalPosition = new Vector3(0, 0, 1f);
        foreach (var (name, paint, x, move) in new[] { ("endingcrewleft", "#7C8A9E", -2.6f, "Talk"), ("endingcrewright", "#A0785A", 2.6f, "Idle") })
        {
            var crew = StoryCast.Robot(s, set, name, Color.Hex(paint), new Vector3(x, 0, 0.8f), x < 0 ? 15f : -15f);
            StoryActors.SetBool(crew, move, true);
            RealTime(crew);
        }
        int[] beasts = { 0, 1, 2, 3 };
        for (int i = 0; i < beasts.Length; i++)
        {
            var beast = Characters.Create(s, beasts[i], set);
            float x = -3.3f + 2.2f * i;
            beast.Transform.LocalPosition = new Vector3(x, 0, 4.4f + (i % 2) * 0.6f);
            beast.Transform.LocalRotation = EulerMath.FromEuler(0, -x * 6f, 0);
        }

        var tank = TankModel.Build(s);
        tank.Name = "endingtank";
        tank.Transform.SetParent(set.Transform, keepWorld: false);
        tank.Transform.LocalPosition = new Vector3(-7.5f, 0, -0.5f);
        tank.Transform.LocalRotation = EulerMath.FromEuler(0, 30, 0);
        var car = CarModel.Build(s);
        car.Name = "endingcar";
        car.Transform.SetParent(set.Transform, keepWorld: false);
        car.Transform.LocalPosition = new Vector3(7f, 0, 0.5f);
        car.Transform.LocalRotation = EulerMath.FromEuler(0, -35, 0);
    }

    /// <summary>The story robots move on real time: the game is frozen behind the ending.</summary>
    private static void RealTime(SceneObject robot)
    {
        var animator = StoryActors.AnimatorOf(robot);
        if (animator != null) animator.UnscaledTime = true;
    }
}
