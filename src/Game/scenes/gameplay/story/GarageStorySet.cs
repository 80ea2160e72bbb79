/*
 * Assembles the second level's cutscene as scene objects under the story root and fills a
 * NewCutscenesecond component with references to them; no shot is played here. Build lays out the
 * garage and its cast, then the ship with the news stage and the crowd as its children, then the
 * music and the screen canvas, for which NewsBar makes the ticker strip. Sets and props are left
 * inactive, some also at zero scale, so playing the story means switching them on and growing them
 * through those references. Skip leads straight to the director's StartGamePlay.
 */
using System.Collections.Immutable;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Ui;
using Gridlock.Game.Story;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Gameplay.Story;

/// <summary>The second level's story: back in the garage Volt reports, Spark's screen shows
/// the north blocks, the drone teleports in a dinosaur that grows and is scanned into Volt's
/// core, then the ship goes down over the city with the news on, and the mission starts.</summary>
public static class GarageStorySet
{
    /// <summary>
    /// Paired by index with Speakers, which also has eleven entries: Lines[5], the news line, has
    /// speaker 2 and lands in Spark's bubble. Insert or remove a line in both at the same place; a
    /// line with no speaker entry makes Build's loop fail with an index out of range.
    /// </summary>
    public static readonly ImmutableArray<string> Lines =
    [
        "Commander, the market square is free again!",
        "Well done, Volt. But the gang only fell back. They hold the north blocks now.",
        "Their gunmen hide in crowds. I'm too slow.",
        "Then change shape. Spark has one for you.",
        "A new shape? Show me, Spark!",
        "Screen on: the news from the north blocks.",
        "My drone brought a dinosaur from the old island. Scanning it into your core now.",
        "It's enormous! With that shape no wall of theirs will hold me.",
        "Scan stored. Keys 1 to 7: robot, beast, car, flying car, toy, tank, rickshaw.",
        "Go, Volt! The ship will drop you over the north blocks.",
        "Two gunmen, coming out one at a time. Fast, and hard to corner.",
    ];
    /// <summary>Who says each line: 0 Volt, 1 Atlas, 2 Spark.</summary>
    private static readonly int[] Speakers = { 0, 1, 0, 1, 0, 2, 2, 0, 2, 2, 2 };
    public const string News = "CITY NEWS  \u2022  Gridlock gang holds the north blocks  \u2022  Gunmen seen near the station  \u2022  Power cut in the north";

    /// <summary>
    /// The garage stands 500 above the opening story's garage. Volt's waypoint adds this same
    /// offset, so the hall and his run move together when it changes.
    /// </summary>
    private static readonly Vector3 GarageAt = new(0f, 4500f, 0f);

    /// <summary>
    /// The order in which things are added to cams, robots, Conversation and Texts is part of the
    /// result, since those lists carry no other key.
    /// </summary>
    public static NewCutscenesecond Build(Scene s, SceneObject story, DirectorHandle d)
    {
        var c = story.Add<NewCutscenesecond>();
        var garage = Node(s, story, "Garage", GarageAt);
        StoryModels.Garage(s, garage, "garagehall2");
        StoryCast.Workers(s, garage);
        garage.SetActive(false);
        c.Garage = garage;

        // Camera returns its object switched off. This one goes into cams first and the ship's
        // camera second, so index 0 is the garage and index 1 the ship.
        var cam = OpeningStorySet.Camera(s, garage, "Cam", V(-20, 12, 100), Color.Hex("#10141C"), 400f);
        cam.Transform.LocalRotation = EulerMath.FromEuler(6, -60, 0);
        c.cams.Add(cam);
        c.Cam = cam.Transform;

        var atlas = StoryCast.Robot(s, garage, "fstrobot", Color.Hex("#D8A040"), V(-35, 0, 166), 0f);
        atlas.Transform.LocalScale = new Vector3(3f);
        StoryActors.EnableAnimator(atlas, false);
        var volt = StoryCast.Robot(s, garage, "robot2", Color.Hex("#9FB4D8"), V(25, 0, 150), -90f);
        volt.Transform.LocalScale = new Vector3(3f);
        // Volt runs from x 25 to x -35, about 60 units, and stops 17 in front of Atlas, who stands
        // at the same x. The follower starts disabled, so showing Volt does not set him running by
        // itself.
        var run = volt.Add<WaypointPath>();
        run.points.Add(GarageAt + V(-35, 0, 149));
        var follower = volt.Add<WaypointFollower>();
        follower.path = run;
        follower.loop = false;
        follower.speed = 11f;
        follower.Enabled = false;
        volt.SetActive(false);
        var spark = StoryCast.Robot(s, garage, "spark", Color.Hex("#6FD08C"), V(-48, 0, 128), 60f);
        spark.Transform.LocalScale = new Vector3(2.4f);
        StoryActors.SetBool(spark, "Talk", true);
        spark.SetActive(false);
        c.robots.Add(atlas);
        c.robots.Add(volt);
        c.robots.Add(spark);
        c.fstrobot = atlas.Transform;
        c.robot = volt.Transform;

        var screen = StoryModels.Screen(s, garage, "Screen", Color.Hex("#E0484F"));
        screen.Transform.LocalPosition = V(-30, 11, 168);
        screen.Transform.LocalRotation = EulerMath.FromEuler(0, -46, 0);
        // Zero scale as well as inactive: switching the screen on shows nothing until its scale is
        // raised too.
        screen.Transform.LocalScale = Vector3.Zero;
        screen.SetActive(false);
        c.Screen = screen;
        c.Screentrans = screen.Transform;

        var drone = StoryModels.Drone(s, garage, "teleportDrone", V(5, 22, 172));
        // The beam hangs 22 below a drone that is 22 up, so its origin is on the garage floor;
        // change one height and the other must follow.
        StoryModels.Teleport(s, drone, "dronebeam", V(0, -22, 0), 5f);
        drone.SetActive(false);
        c.teleportDrone = drone;
        var dino = Characters.Create(s, 5, garage);
        dino.Name = "Dino";
        dino.Transform.LocalPosition = V(5, 0, 175);
        dino.Transform.LocalRotation = EulerMath.FromEuler(0, 200, 0);
        dino.SetActive(false);
        c.Dino = dino;
        c.dinoTrans = dino.Transform;

        // The scan: the dinosaur's light shrinks into Volt's core as a robot rises from it.
        var dtr = Node(s, garage, "DTR", V(5, 0, 175));
        // Uses the same character number, position and 200 degree turn as Dino, so the glow takes
        // the dinosaur's place without a jump. Change them in both places.
        var glow = Characters.CreateEffect(s, 5, dtr);
        // The clip below finds its targets by the names dtrglow and dtrrobot, so a rename here has
        // to be made there as well.
        glow.Name = "dtrglow";
        glow.Transform.LocalRotation = EulerMath.FromEuler(0, 200, 0);
        var risen = StoryCast.Robot(s, dtr, "dtrrobot", Color.Hex("#9FB4D8"), Vector3.Zero, 180f, animated: false);
        var scan = new AnimatorController("dtranim");
        scan.AddState("rest");
        // Two equal keys in a row hold a value: the glow stays at 10 until 1.6, then is gone by
        // 2.4, while the robot stays at 0 until 1.2 and reaches 6 at 2.6. Between 1.2 and 2.4 both
        // are in view, which makes one seem to turn into the other.
        var clip = new AnimationClip("rt1")
            .Scale("dtrglow", 0f, new Vector3(10f)).Scale("dtrglow", 1.6f, new Vector3(10f)).Scale("dtrglow", 2.4f, Vector3.Zero)
            .Scale("dtrrobot", 0f, Vector3.Zero).Scale("dtrrobot", 1.2f, Vector3.Zero).Scale("dtrrobot", 2.6f, new Vector3(6f));
        scan.AddState("rt1", clip, loop: false);
        scan.DefaultState = "rest";
        // The rest state has no clip to set scales, so the first keys of rt1 are applied by hand;
        // otherwise the robot would already be visible before the scan plays.
        risen.Transform.LocalScale = Vector3.Zero;
        glow.Transform.LocalScale = new Vector3(10f);
        c.animaltrans = dtr.Add<Animator>();
        c.animaltrans.Controller = scan;
        dtr.SetActive(false);
        c.DTR = dtr;

        // The ship drops from high over the level's start and hovers 122 over it.
        var sky = Node(s, story, "shipsky");
        sky.Add<StoryAnchor>();
        var drop = Node(s, sky, "shipdrop", V(-23, 1652, -94));
        var ship = StoryModels.Ship(s, drop, "ship");
        // Cancels the parent's -23 and -94, so the ship starts exactly above the anchor, 1652 up.
        ship.Transform.LocalPosition = V(23, 0, 94);
        ship.SetActive(false);
        c.ship = ship;
        c.shipTrans = ship.Transform;
        var shipCam = OpeningStorySet.Camera(s, ship, "shipcamTrans", V(0, 6, -34), Color.Hex("#8CB8E8"), 1000f);
        shipCam.Transform.LocalRotation = EulerMath.FromEuler(14, 0, 0);
        // Switched on at once because its parent ship is inactive: the camera comes into use
        // together with the ship.
        shipCam.SetActive(true);
        c.cams.Add(shipCam);
        c.shipcamTrans = shipCam.Transform;

        // The news: a screen that opens in front of the ship's camera with the reporter
        // before it. Every axis of the screen grows from 0 in step, so the reporter under it
        // keeps his shape; his own scale undoes the screen's final (3, 1, 2).
        var stage = Node(s, ship, "Plane", V(0, -20, 38));
        var news = StoryModels.Screen(s, stage, "newsscreen", Color.Hex("#3F7FD8"));
        // Under the stage's final (3, 1, 2) this comes out as 1.5 wide, 1.5 high and 1 deep, so
        // the picture is not stretched sideways.
        news.Transform.LocalScale = new Vector3(0.5f, 1.5f, 0.5f);
        stage.Transform.LocalScale = Vector3.Zero;
        stage.SetActive(false);
        c.Plane = stage;
        c.PlaneTrans = stage.Transform;
        var reporter = StoryCast.Robot(s, stage, "planeRobot", Color.Hex("#E07A5F"), V(0, -6.6f, 1.5f), 0f);
        // Multiplied by the stage's (3, 1, 2) this gives an even 4 on each axis: 4/3 x 3, 4 x 1, 2
        // x 2.
        reporter.Transform.LocalScale = new Vector3(4f / 3f, 4f, 2f);
        c.planeRobot = reporter;

        // The crowd hangs 122 below the ship, which puts it at street level only once the ship
        // hovers at 122; shown earlier, it would come down through the air with it.
        var humans = Node(s, ship, "humans", V(-14, -122, 100));
        var coats = new[] { "#3F6FB0", "#B04A3F", "#E0B43A", "#4FA060", "#8A5AB0", "#D07A30", "#606878" };
        for (int i = 0; i < 14; i++)
        {
            // Two rows of seven, 3 apart, with odd numbers one step further back; i / 7 must stay
            // an integer division. Person 8 stands at x -6, z 3, turned to 192 degrees.
            var who = StoryModels.Person(s, humans, "human" + i, V(-9 + (i % 7) * 3f, 0, (i / 7) * 3f + (i % 2)), 180f + (i % 5 - 2) * 12f, Color.Hex(coats[i % coats.Length]));
            if (i == 0) c.humanone = who;
        }
        humans.SetActive(false);
        c.humans = humans;

        var music = Node(s, story, "storyBGMusic");
        var tune = music.Add<AudioSource>();
        tune.Clip = SoundBank.Of(s.Host).MissionMusic;
        tune.Loop = true;
        tune.PlayOnEnable = true;
        tune.Volume = 0.6f;
        tune.Channel = AudioChannel.Music;
        c.BGMusic = music;

        var canvas = StoryUi.Canvas(s, "storylevel2canvas", story);
        StoryUi.Letterbox(s, "storylevel2letterbox", canvas);
        var size = new Vector2(560, 170);
        // The talk belongs to the garage: its bubbles go when the garage does.
        var talk = StoryUi.Canvas(s, "storylevel2talk", garage);
        // Volt kneels left of the middle of the talk shot, Atlas at its left edge; Spark
        // speaks from her desk off the shot, so her bubble has no tail.
        var bubbles = new[]
        {
            StoryUi.Bubble(s, "Conversation0", talk, "VOLT", new Vector2(0.5f, 0f), new Vector2(60, 80), size, tailAt: 0.2f, tailTip: 0.2f),
            StoryUi.Bubble(s, "Conversation1", talk, "COMMANDER ATLAS", new Vector2(0f, 0f), new Vector2(40, 80), size, tailAt: 0.15f, tailTip: 0.2f),
            StoryUi.Bubble(s, "Conversation2", talk, "SPARK", new Vector2(0.5f, 0f), new Vector2(0, 80), size),
        };
        // Bubble positions are the speaker numbers, 0 Volt, 1 Atlas, 2 Spark, so this order must
        // match Speakers.
        c.Conversation.AddRange(bubbles);
        // Several lines share a bubble and would overlap, so none is switched on here, unlike the
        // opening story's single line per bubble.
        for (int i = 0; i < Lines.Length; i++) c.Texts.Add(StoryUi.Line(s, "Texts" + i, bubbles[Speakers[i]], Lines[i], size));
        c.fade = StoryUi.Fade(s, "fade", canvas);
        c.skip = StoryUi.Skip(s, "skip", canvas, d.Director.StartGamePlay);
        c.NewsBar = NewsBar(s, canvas);
        return c;
    }

    /// <summary>
    /// The LIVE tag fills the first 150 of the 1280 wide bar; the ticker starts at 170 and is 1090
    /// wide, ending at 1260, which leaves 20 free on either side of it.
    /// </summary>
    private static SceneObject NewsBar(Scene s, SceneObject canvas)
    {
        var bar = s.Create("NewsBar", canvas);
        UiKit.Place(bar, new Vector2(0.5f, 1f), new Vector2(0, -64), new Vector2(1280, 52));
        bar.Add<Image>().Texture = UiTextures.Of(s.Host).Gradient(1280, 52, UiStyle.SteelDeep, new Color(0.04f, 0.05f, 0.09f));
        var tag = s.Create("newstag", bar);
        UiKit.Place(tag, new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(150, 52));
        tag.Add<Image>().Color = UiStyle.Danger;
        UiKit.Label(s, "newstaglabel", tag, "LIVE", StoryUi.Centre, Vector2.Zero, new Vector2(150, 50), UiStyle.Body).Color = UiStyle.Ink;
        // The text is switched on itself while the bar is returned off, so activating the bar
        // alone brings up the whole strip.
        StoryUi.Typed(s, "newsticker", bar, News, new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(1090, 50), UiStyle.Small + 2, 0.03f)
            .SceneObject.SetActive(true);
        bar.SetActive(false);
        return bar;
    }
}
