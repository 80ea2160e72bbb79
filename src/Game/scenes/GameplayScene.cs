using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Story;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 2: the one scene all 45 mission levels are played in. It holds every
/// form, every level's start point and every scenery variant; the level director switches
/// on what the saved level needs.</summary>
public static class GameplayScene
{
    public const string Name = "gameplay";

    /// <summary>How far the mission cameras see. The haze thickens to full just before it, so
    /// the city fades out instead of ending; what lies beyond is not drawn at all, which keeps
    /// a street-level frame to the part of the city that can be seen.</summary>
    public const float ViewDistance = 260f;

    /// <summary>Camera distance, height and look-at height behind each form.</summary>
    private static (float Distance, float Height, float Look) CameraRig(int slot) => slot switch
    {
        FormSlot.Robot => (7f, 3.5f, 1.6f),
        FormSlot.Animal => (7f, 3.2f, 1.2f),
        FormSlot.Car => (9f, 3.5f, 1.0f),
        FormSlot.FlyingCar => (10f, 4.5f, 1.0f),
        FormSlot.Toy => (5f, 2.5f, 0.6f),
        FormSlot.Tank => (12f, 5.5f, 1.5f),
        _ => (8f, 3.5f, 1.2f),
    };

    public static void Build(Scene s, IReadOnlyList<LevelInfo> levels)
    {
        // The director object: level director, mission flow and statement reader together.
        var manager = s.Create("gamemanager");
        manager.Tag = "manager";
        var director = manager.Add<levelmanager>();
        var flow = manager.Add<mygamemanager>();
        var reader = manager.Add<missions>();
        director.targetcoins = levels.Select(l => l.TargetCoins).ToList();
        director.targets = levels.Select(l => l.Targets).ToList();
        reader.bottomstatements = levels.Select(l => l.Statement).ToList();

        // The seven forms, off until the director picks the level's starting form.
        var forms = new[]
        {
            FormModels.Robot(s), FormModels.Animal(s), FormModels.Car(s), FormModels.FlyingCar(s),
            FormModels.Toy(s), FormModels.Tank(s), FormModels.Rickshaw(s),
        };
        foreach (var form in forms)
        {
            form.Tag = "Player";
            form.SetActive(false);
            director.players.Add(form);
        }

        // The animal form walks as a third-person character and wears the chosen character.
        var animal = forms[FormSlot.Animal];
        animal.Add<ThirdPersonCharacter>();
        animal.Add<Animator>();
        for (int i = 0; i < Characters.Count; i++)
        {
            var character = animal.Transform.Children.FirstOrDefault(c => c.SceneObject.Name.Contains(Characters.Name(i), StringComparison.Ordinal))?.SceneObject
                            ?? Characters.Create(s, i, animal);
            character.SetActive(false);
            director.Animals.Add(character);
            director.animalavatars.Add(new AnimationAvatar(Characters.Name(i) + "avatar"));
            director.animalanims.Add(new AnimatorController(Characters.Name(i) + "anim"));
        }

        // A camera rig per form, behind and above it.
        for (int slot = 0; slot < FormSlot.Count; slot++)
        {
            var rig = s.Create(FormSlot.Name(slot) + "camera");
            var cam = rig.Add<Camera>();
            cam.Far = ViewDistance;
            cam.Depth = 1;
            var follow = rig.Add<FormFollowCamera>();
            follow.target = forms[slot].Transform;
            (follow.distance, follow.height, follow.lookHeight) = CameraRig(slot);
            rig.SetActive(false);
            director.cameras.Add(rig);
        }

        // Each level's start point, from the level table.
        var cityStarts = CityMap.StartPoints;
        var startRoot = s.Create("startpoints");
        foreach (var level in levels)
        {
            var point = s.Create("startpoint" + level.Level, startRoot);
            var (pos, yaw) = level.StartPoint is int k ? cityStarts[k] : (level.Position!.Value, level.Yaw!.Value);
            point.Transform.Position = pos;
            point.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
            director.playerpos.Add(point);
        }

        // Scenery: ground and roads, low and high detail buildings, trees; all off until the director picks.
        director.env = Off(CityBuilder.Environment(s));
        s.Render.FogStart = 80f;
        s.Render.FogEnd = ViewDistance - 20f;
        director.buildings1 = Off(CityBuilder.BuildingsLow(s));
        director.buildings2 = Off(CityBuilder.BuildingsHigh(s));
        director.trees = Off(CityBuilder.Trees(s));

        // The three story cutscenes: level 1, level 2, every other level.
        foreach (var name in new[] { "storylevel1", "storylevel2", "storygeneral" })
        {
            var story = s.Create(name);
            story.Add<AudioSource>().Enabled = false;
            var intro = story.Add<StoryIntro>();
            var storyCamera = s.Create(name + "camera", story);
            var lens = storyCamera.Add<Camera>();
            lens.Far = ViewDistance + 60f;
            lens.Depth = 2;
            intro.cameraRig = storyCamera.Transform;
            var storyCanvas = UiKit.Canvas(s, name + "canvas", sortOrder: 5);
            storyCanvas.Transform.SetParent(story.Transform, keepWorld: false);
            UiKit.Picture(s, "letterbox", storyCanvas, new Color(0f, 0f, 0f, 0.6f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1280, 130));
            intro.caption = UiKit.Label(s, "storycaption", storyCanvas, "", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(800, 90), 40);
            var skip = UiKit.Picture(s, "skipstory", storyCanvas, new Color(0.1f, 0.1f, 0.1f, 0.8f), new Vector2(1f, 1f), new Vector2(-24, -30), new Vector2(140, 50));
            skip.SceneObject.Add<Button>().AddListener(intro.end);
            UiKit.Label(s, "skiplabel", skip.SceneObject, "Skip", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 50), 24);
            story.SetActive(false);
            director.stories.Add(story);
        }

        // Transformation effects, and the character copies that glow on the animal's effect.
        var effects = s.Create("transformeffects");
        for (int i = 0; i < TransformEffects.Count; i++)
        {
            var effect = TransformEffects.Create(s, i);
            effect.Transform.SetParent(effects.Transform, keepWorld: false);
            effect.SetActive(false);
            director.Trans.Add(effect);
        }
        for (int i = 0; i < Characters.Count; i++)
            director.Animalfortrans.Add(Off(Characters.CreateEffect(s, i, director.Trans[0])));

        // Level content templates, copied into the scene when a mission starts.
        var levelRoot = s.Create("levels");
        foreach (var level in levels)
            director.levels.Add(Off(s.Create("level" + level.Level, levelRoot)));

        // The coin pop-up an enemy shows when it dies; the director keeps a copy.
        var coinpopup = MiscModels.Coin(s);
        coinpopup.Name = "coinpopup";
        director.coinpopup = Off(coinpopup);

        // Background music, switched on when play begins.
        var music = s.Create("BGMusic");
        var sounds = SoundBank.Of(s.Host);
        var track = music.Add<AudioSource>();
        track.Clip = sounds.MissionMusic;
        track.Loop = true;
        track.PlayOnEnable = true;
        director.BGMusic = Off(music);

        // The game screen: coin counter at the top, minimap in a corner, controls, briefing.
        // Hidden while the story plays; the director shows it when play begins.
        var hud = UiKit.Canvas(s, "hud");
        hud.Add<CanvasGroup>().Alpha = 0f;
        flow.mapcanvas = hud;

        // Coin counter, top centre, on a dark plate so it reads against the sky.
        var coinplate = UiKit.Picture(s, "coinplate", hud, new Color(0f, 0f, 0f, 0.45f), new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(160, 40));
        director.coinstext = UiKit.Label(s, "coinstext", coinplate.SceneObject, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 40), 28);

        // Minimap, top right: a top-down camera drawing into the image's texture.
        var mapTexture = new RenderTexture("minimap", 256, 256);
        var mapImage = UiKit.Picture(s, "minimap", hud, Color.White, new Vector2(1f, 0f), new Vector2(-16, 16), new Vector2(200, 200));
        mapImage.Texture = mapTexture;
        var map = mapImage.SceneObject.Add<MinimapCanvasController>();
        var mapCamObj = s.Create("minimapcamera", mapImage.SceneObject);
        var mapCam = mapCamObj.Add<Camera>();
        mapCam.TargetTexture = mapTexture;
        mapCam.Orthographic = true;
        mapCam.OrthographicSize = 60f;
        mapCam.Far = 400f;
        mapCam.RenderEvery = 6;
        map.mapCamera = mapCam;
        // The map keeps the active form in its middle: mark that spot.
        UiKit.Picture(s, "minimapplayer", mapImage.SceneObject, new Color(1f, 0.15f, 0.1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 12));
        director.minimap = mapImage.SceneObject;

        // On-screen controls: one group per form inside the game controls, all off.
        var gameplaycontrols = UiKit.Group(s, "gameplaycontrols", hud, active: false);
        flow.gameplaycontrols = gameplaycontrols;
        for (int slot = 0; slot < FormSlot.Count; slot++)
        {
            var group = UiKit.Group(s, FormSlot.Name(slot) + "controls", gameplaycontrols, active: false);
            var stick = UiKit.Picture(s, "joystick", group, new Color(1f, 1f, 1f, 0.25f), new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(180, 180));
            var knob = UiKit.Picture(s, "knob", stick.SceneObject, new Color(1f, 1f, 1f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
            stick.SceneObject.Add<Joystick>().Handle = knob.SceneObject.Get<RectTransform>();
            director.controls.Add(group);
        }

        // The mission briefing: the statement typed with a typing sound.
        var missionpanel = UiKit.Group(s, "missionpanel", hud, active: false);
        UiKit.Picture(s, "missionbackground", missionpanel, new Color(0f, 0f, 0f, 0.72f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(900, 150));
        reader.missionbottom = UiKit.Label(s, "missionbottom", missionpanel, "", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(860, 100), 26);
        var typing = reader.missionbottom.SceneObject.Add<AudioSource>();
        typing.Clip = sounds.TypingTick;
        typing.Loop = true;
        typing.PlayOnEnable = true;
        typing.Enabled = false;
        flow.missionpanel = missionpanel;
    }

    private static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
