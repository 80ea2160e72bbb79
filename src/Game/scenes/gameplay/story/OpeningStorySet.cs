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

/// <summary>The first level's story: space and the solar system, the Vanguard's ship flying
/// home, the gang lined up in its yard, Volt reporting to Commander Atlas in the garage and
/// the camera coming down over the market square, then the start panel
/// (<see cref="NewCutscene.afterstory"/>) whose button starts the mission.</summary>
public static class OpeningStorySet
{
    public static readonly ImmutableArray<string> Captions =
    [
        "The Vanguard robots keep watch among the stars: Commander Atlas, Spark the engineer and young Volt.",
        "Tonight a call for help comes from home.",
    ];
    public const string VoltLine = "Commander! The Gridlock gang has taken the market square. They rob every stall!";
    public const string AtlasLine = "The gang wants the city's power grid, Volt. Use your core, change shape, and take the districts back one by one!";

    /// <summary>Far above the city, so the story's sets never show in play.</summary>
    private static readonly Vector3 SpaceAt = new(0f, 6000f, 0f);
    private static readonly Vector3 GarageAt = new(0f, 4000f, 0f);

    public static NewCutscene Build(Scene s, SceneObject story, DirectorHandle d)
    {
        var cutscene = Node(s, story, "cutscene");
        var c = cutscene.Add<NewCutscene>();

        // Space: stars all round the camera, the solar system ahead, then the home planet.
        var space = Node(s, story, "spaceset", SpaceAt);
        StoryModels.Stars(s, space, "stars", 900f, 420, 7);
        // Behind the stars (900 out) and inside the camera's reach (1500): the nebula fills
        // the space camera's whole view, so the opening is not a black screen.
        StoryModels.Nebula(s, space, "nebula", V(0, 0, 1250), new Vector2(3000, 1700));
        var spaceCam = Camera(s, space, "spacecamera", V(0, 0, 0), Color.Hex("#02030A"), 1500f);
        spaceCam.Get<Engine.Camera>()!.Fog = false;
        c.cams.Add(spaceCam);

        var solar = Node(s, space, "SolarSystem", V(0, -18, 150));
        solar.Transform.LocalRotation = EulerMath.FromEuler(-14, 0, 0);
        StoryModels.Sun(s, solar, "sun", V(0, 0, 0), 10f);
        var orbit = solar.Add<UiTween>();
        orbit.rotation = V(0, 360, 0);
        orbit.duration = 60f;
        var colours = new[] { "#B9A48E", "#E4B85C", "#3F7FD8", "#C0553A", "#D9B27A", "#CFC08A" };
        for (int i = 0; i < colours.Length; i++)
        {
            float r = 20f + i * 11f, a = i * 1.7f;
            StoryModels.Planet(s, solar, "orbitplanet" + i, V(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), 1.4f + (i % 3) * 0.9f, Color.Hex(colours[i]), ring: i == 5);
            Part(s, solar, "orbit" + i, new PartBuilder().Ring(V(0, 0, 0), r, 0.12f, 0.05f, Color.White, 40).ToMesh("orbit" + i), Glow("orbitmat" + i, Color.Hex("#5A7AB0"), 0.5f));
        }
        solar.SetActive(false);
        c.SolarSystem = solar;

        var planets = Node(s, space, "Planets");
        c.PlanetsModel.Add(StoryModels.Planet(s, planets, "homeplanet", V(40, -30, 230), 70f, Color.Hex("#3F86D8")));
        c.PlanetsModel.Add(StoryModels.Planet(s, planets, "moon", V(-60, 25, 180), 9f, Color.Hex("#B8B8C0")));
        c.PlanetsModel.Add(StoryModels.Planet(s, planets, "ringedplanet", V(-150, 60, 420), 30f, Color.Hex("#D9B27A"), ring: true));
        StoryModels.Sun(s, planets, "farsun", V(260, 90, 700), 26f);
        planets.SetActive(false);
        c.Planets = planets;

        var flight = Node(s, space, "shipflight", V(0, -2.2f, 12f));
        var ship = StoryModels.Ship(s, flight, "spaceShip", 0.35f);
        ship.Transform.LocalPosition = V(0.8f, 1.5f, -14f);
        ship.SetActive(false);
        c.spaceShip = ship;
        c.flyObject = ship.Transform;

        // The garage, with the gang's yard set apart from it.
        var garage = Node(s, story, "Garage", GarageAt);
        StoryModels.Garage(s, garage, "garagehall");
        StoryCast.Workers(s, garage);
        var yard = Node(s, garage, "gangyard", V(0, 0, -400));
        StoryModels.GangYard(s, yard, "gangyardset");
        // Each stop of the pan frames a group 23 ahead of the camera, where its look-down meets
        // them: lookouts at the gate, the fire, the loot and the boss on his throne.
        float[][] stops = { new[] { 156f, 164f }, new[] { 96f, 100f, 108f, 112f }, new[] { 35f, 40f, 46f }, new[] { -18f, -13f, -8f, -4f }, new[] { -86f, -70f } };
        for (int g = 0; g < stops.Length; g++)
            for (int i = 0; i < stops[g].Length; i++)
            {
                var goon = StoryModels.Goon(s, yard, $"goon{g}_{i}", V(stops[g][i], 0, -76 + (i % 2) * 4), 180f + (i - 1.5f) * 14f);
                goon.Transform.LocalScale = new Vector3(2.6f);
            }
        var boss = StoryModels.Goon(s, yard, "gangboss", V(-77.5f, 1.2f, -60), 180f);
        boss.Transform.LocalScale = new Vector3(3.4f);
        var pan = Camera(s, yard, "EnemiescamTrans", V(160, 13, -100), Color.Hex("#1A1A22"), 400f);
        pan.Transform.LocalRotation = EulerMath.FromEuler(22, 0, 0);
        c.cams.Add(pan);
        c.EnemiescamTrans = pan.Transform;

        var atlas = StoryCast.Robot(s, garage, "atlas", Color.Hex("#D8A040"), V(-14, 0, 146), 90f);
        atlas.Transform.LocalScale = new Vector3(3f);
        var atlasAnim = atlas.Get<Animator>()!;
        atlasAnim.Controller!.DefaultState = "talk";
        atlasAnim.Enabled = false;
        var volt = StoryCast.Robot(s, garage, "volt", Color.Hex("#9FB4D8"), V(26, 0, 140), -90f);
        volt.Transform.LocalScale = new Vector3(3f);
        var walk = volt.Add<WaypointPath>();
        walk.points.Add(GarageAt + V(-6, 0, 140));
        var follower = volt.Add<WaypointFollower>();
        follower.path = walk;
        follower.loop = false;
        follower.speed = 5f;
        volt.SetActive(false);
        c.robots.Add(atlas);
        c.robots.Add(volt);

        var garageRig = Node(s, garage, "garagecamrig", V(0, 0, 40));
        var garageCam = Camera(s, garageRig, "GarageCamTras", V(-40, 8, 100), Color.Hex("#10141C"), 400f);
        garageCam.Transform.LocalRotation = EulerMath.FromEuler(4, 90, 0);
        c.cams.Add(garageCam);
        c.GarageCamTras = garageCam.Transform;

        // The map table whose hologram of the home world lights up over it.
        Part(s, garage, "holotable", new PartBuilder().Cylinder(V(0, 2, 0), 5f, 4f, G(0.3f), default, 16).Cylinder(V(0, 4.1f, 0), 4.6f, 0.2f, G(0.45f), default, 16)
            .ToMesh("holotable"), VertexColors("holotablemat"), V(-5, 0, 174));
        Part(s, garage, "holobeam", new PartBuilder().Cone(V(0, 4.2f, 0), 4.2f, 15f, Color.White, default, 16).ToMesh("holobeam"),
            Glow("holobeammat", Color.Hex("#49C8FF"), 0.25f), V(-5, 0, 174));
        var earth = StoryModels.Planet(s, garage, "dummyearth", V(-5, 24, 174), 5f, Color.Hex("#49C8FF"));
        earth.Get<MeshRenderer>()!.Material = Glow("dummyearthmat", Color.Hex("#7FE0FF"), 0.7f);
        var spin = earth.Add<UiTween>();
        spin.rotation = V(0, 360, 0);
        spin.duration = 8f;
        earth.SetActive(false);
        c.dummyearth = earth;
        garage.SetActive(false);
        c.Garage = garage;

        // The city: the camera comes down over the level's own start.
        var cityRig = Node(s, story, "cityrig");
        cityRig.Add<StoryAnchor>();
        var cityLift = Node(s, cityRig, "citylift", V(0, 150, -45));
        var cityCam = Camera(s, cityLift, "CityCamTrans", V(0, 0, 0), Color.Hex("#8CB8E8"), GameplayScene.ViewDistance + 60f);
        cityCam.Transform.LocalRotation = EulerMath.FromEuler(28, 0, 0);
        c.cams.Add(cityCam);
        c.CityCamTrans = cityCam.Transform;

        var music = Node(s, story, "storyBGMusic");
        var tune = music.Add<AudioSource>();
        tune.Clip = SoundBank.Of(s.Host).MissionMusic;
        tune.Loop = true;
        tune.PlayOnEnable = true;
        tune.Volume = 0.6f;
        tune.Channel = AudioChannel.Music;
        c.BGMusic = music;

        // The screen: captions, the two robots' bubbles, the fade, Skip and the start panel.
        var canvas = StoryUi.Canvas(s, "storylevel1canvas", story);
        StoryUi.Letterbox(s, "storylevel1letterbox", canvas);
        c.textPanel = StoryUi.CaptionStrip(s, "textPanel", canvas);
        for (int i = 0; i < Captions.Length; i++) c.text.Add(StoryUi.Caption(s, "storytext" + i, canvas, Captions[i]));
        var bubbleSize = new Vector2(560, 170);
        // Over the two robots' heads, each tail pointing down at its speaker: Volt stands just
        // right of the middle of the garage shot, Atlas left of it.
        var top = new Vector2(0.5f, 0f);
        var voltBubble = StoryUi.Bubble(s, "Conversation0", canvas, "VOLT", top, new Vector2(150, 80), bubbleSize, tailAt: 0.25f, tailTip: 0.2f);
        StoryUi.Line(s, "voltline", voltBubble, VoltLine, bubbleSize).SceneObject.SetActive(true);
        var atlasBubble = StoryUi.Bubble(s, "Conversation1", canvas, "COMMANDER ATLAS", top, new Vector2(-170, 80), bubbleSize, tailAt: 0.75f, tailTip: 0.7f);
        StoryUi.Line(s, "atlasline", atlasBubble, AtlasLine, bubbleSize).SceneObject.SetActive(true);
        c.Conversation.Add(voltBubble);
        c.Conversation.Add(atlasBubble);
        c.fade = StoryUi.Fade(s, "fade", canvas);
        c.skipbtn = StoryUi.Skip(s, "skipbtn", canvas, d.Director.StartGamePlay);
        c.afterstory = StartPanel(s, canvas, d);
        return c;
    }

    /// <summary>What the story leaves on screen: the first mission and its start button.</summary>
    private static SceneObject StartPanel(Scene s, SceneObject canvas, DirectorHandle d)
    {
        var panel = MenuKit.Panel(s, "afterstory", canvas, StoryUi.Bottom, new Vector2(0, -40), new Vector2(720, 230), active: false);
        MenuKit.Heading(s, "afterstoryheading", panel, "Mission 1: the market square", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(680, 50), UiStyle.Body + 4);
        MenuKit.Text(s, "afterstorytext", panel, "Knock down the gang's lookouts and collect the coins they drop.", new Vector2(0.5f, 0f), new Vector2(0, 72), new Vector2(660, 60), UiStyle.Small + 2);
        var start = MenuKit.Button(s, "StartGamePlay", panel, "Start mission", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(300, 64), d.Director.StartGamePlay, ButtonStyle.Primary);
        var scope = panel.Add<NavigationScope>();
        scope.FirstSelected = start;
        scope.Back = start;
        return panel;
    }

    /// <summary>A story camera (drawn over the play cameras), off until its shot.</summary>
    public static SceneObject Camera(Scene s, SceneObject parent, string name, Vector3 position, Color sky, float far)
    {
        var o = Node(s, parent, name, position);
        var lens = o.Add<Engine.Camera>();
        lens.Depth = 2;
        lens.Far = far;
        lens.Background = sky;
        o.SetActive(false);
        return o;
    }
}
