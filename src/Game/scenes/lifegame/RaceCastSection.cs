using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.LifeGame;

/// <summary>The race's cast: the player's runner in amber at the front of the crowd, the
/// computer runners in teal packed behind and beside it, the watcher on its stage beyond the
/// finish, the race camera behind the player's runner and the camera that shows the winner.</summary>
public static class RaceCastSection
{
    /// <summary>The rivals' rows, front to back.</summary>
    private static readonly int[] PerRow = { 6, 8, 7, 3 };
    public static int Rivals => PerRow.Sum();
    /// <summary>Where the player's runner starts: front and centre, behind the start line.</summary>
    public static readonly Vector3 PlayerStart = V(0f, 0f, RaceModels.StartLine - 1.5f);
    /// <summary>The race camera's place behind the runner, and the point ahead of the runner it looks at.</summary>
    public static readonly Vector3 CameraOffset = V(0f, 4.2f, -7.5f), LookAhead = V(0f, 1.2f, 7f);

    public sealed record Cast(PlayerController1 Player, SceneObject MainCam, SceneObject StarCam);

    public static Cast Build(Scene s, Joystick? joystick)
    {
        var clips = RaceModels.RunnerClips("runneranim");
        var rng = new Random(11);

        // The player's runner.
        var player = RaceModels.Runner(s, null, "PlayerController1", Color.Hex("#F08A24"), 1, Color.Hex("#2A1C14"));
        player.Transform.Position = PlayerStart;
        var body = player.Add<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var box = Body(player);
        var runner = player.Add<PlayerController1>();
        runner.thisRigidbody = body;
        runner.box = box;
        runner.joystick = joystick;
        runner.moveSpeed = 250f;
        runner.maxX = RaceModels.HalfWidth - 1f;
        runner.maxZ = RaceModels.HalfLength - 4f;
        runner.anim = Animate(player, clips);
        // A ring under the player's runner, so it is found at once in the crowd.
        Part(s, player, "playermark", SceneryMeshes.Of(s.Host).Get("race/mark", () => new PartBuilder().Ring(Vector3.Zero, 0.55f, 0.08f, 0.02f, Color.White, 20).ToMesh("racemark")),
            Glow("racemarkmat", Color.Hex("#FFC040")), V(0, 0.03f, 0));

        // The crowd of rivals, in rows behind and beside it.
        Color[] hair = { Color.Hex("#1E1812"), Color.Hex("#4A3020"), Color.Hex("#C8A050"), Color.Hex("#8A8A8A"), Color.Hex("#2A1C14") };
        var numbers = Enumerable.Range(2, 398).OrderBy(_ => rng.Next()).ToArray();
        int n = 0;
        for (int row = 0; row < PerRow.Length; row++)
        {
            int count = PerRow[row];
            float spacing = row == 0 ? 2.6f : 2.3f;
            for (int k = 0; k < count; k++)
            {
                float x = (k - (count - 1) / 2f) * spacing;
                // The front row leaves the middle to the player's runner.
                if (row == 0) x += x < 0 ? -1.2f : 1.2f;
                var at = V(x + (rng.NextSingle() - 0.5f) * 0.6f, 0f, PlayerStart.Z - row * 1.8f + (rng.NextSingle() - 0.5f) * 0.5f);
                var o = RaceModels.Runner(s, null, "aiplayer" + (n + 1), Color.Hex("#2E9E86"), numbers[n], hair[rng.Next(hair.Length)]);
                o.Transform.Position = at;
                o.Add<Rigidbody>().IsKinematic = true;
                var rival = o.Add<aiplayer>();
                rival.box = Body(o);
                rival.femal = rng.NextSingle() < 0.45f;
                rival.anim = Animate(o, clips);
                n++;
            }
        }

        // The watcher, back to the field.
        var watcher = s.Create("enemCtr");
        watcher.Transform.Position = RaceModels.WatcherSpot + V(0, 0.4f, 0);
        // Half as big again: it must read as a giant from the start line, 65 m away.
        RaceModels.Watcher(s, watcher, "watcher").Transform.LocalScale = new Vector3(1.5f);
        watcher.Add<enemCtr>().mytimer = enemCtr.SongLength;

        // The race camera behind the runner.
        var maincam = s.Create("maincam");
        maincam.Transform.Position = PlayerStart + CameraOffset;
        maincam.Transform.LookAt(PlayerStart + LookAhead);
        var lens = maincam.Add<Camera>();
        lens.Background = s.Render.Sky;
        lens.FieldOfView = 55f;
        lens.Far = 180f;
        maincam.Add<camfollow>().speed = 4f;

        // The winner's camera: from the field's side, the finish with the watcher over it.
        var starcam = s.Create("starcam");
        starcam.Transform.Position = V(7f, 3.2f, RaceModels.FinishLine - 8f);
        starcam.Transform.LookAt(V(0f, 2.2f, RaceModels.FinishLine + 2f));
        var star = starcam.Add<Camera>();
        star.Background = s.Render.Sky;
        star.FieldOfView = 60f;
        star.Far = 180f;
        star.Depth = 1;
        starcam.SetActive(false);

        return new Cast(runner, maincam, starcam);
    }

    private static BoxCollider Body(SceneObject runner)
    {
        var box = runner.Add<BoxCollider>();
        box.Size = V(0.6f, 1.8f, 0.45f);
        box.Center = V(0, 0.9f, 0);
        box.Friction = 0f;
        return box;
    }

    private static Animator Animate(SceneObject runner, AnimatorController clips)
    {
        var model = runner.Transform.Find("model")!.SceneObject;
        var anim = model.Add<Animator>();
        anim.Controller = clips;
        return anim;
    }
}
