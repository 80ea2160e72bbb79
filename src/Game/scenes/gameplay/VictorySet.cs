using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Prefabs.Forms;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The end of a won mission: the victory-dance set (the robot dancing in the plaza
/// under confetti, with its own camera) and the star camera high over the city that the
/// success panel is shown over.</summary>
public static class VictorySet
{
    /// <summary>The south side of the plaza, in front of its fountain, where the dance takes place.</summary>
    private static readonly Vector3 Stage = new(0f, 0f, -10f);

    public static void Build(Scene s, levelmanager director, float viewDistance)
    {
        // The dancer and its camera, off until the coin target is reached.
        var windance = s.Create("windance");
        windance.Transform.Position = Stage;
        var dancer = RobotModel.Build(s);
        dancer.Name = "dancer";
        dancer.Transform.SetParent(windance.Transform, keepWorld: false);
        var dance = dancer.Add<VictoryDance>();
        dance.armLeft = dancer.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "arm_l");
        dance.armRight = dancer.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "arm_r");

        ConfettiPrefab.Create(s, windance, "confetti", new Vector3(0, 7f, 0), 60f, 400, new FloatRange(2f, 3.5f), Color.Hex("#FF4060"), Color.Hex("#40D0FF"), 3f);

        var danceCam = s.Create("windancecamera", windance);
        var lens = danceCam.Add<Camera>();
        lens.Depth = 3;
        lens.Far = viewDistance;
        danceCam.Transform.LocalPosition = new Vector3(0f, 2.4f, -6.5f); // from the south: the fountain behind
        danceCam.Transform.LookAt(Stage + new Vector3(0, 1.4f, 0));
        windance.SetActive(false);
        director.windance = windance;

        // The star camera, high over the open plaza looking down on it.
        var starcam = s.Create("starcam");
        var sky = starcam.Add<Camera>();
        sky.Depth = 3;
        sky.Far = viewDistance + 120f;
        starcam.Transform.Position = new Vector3(0f, 55f, -28f);
        starcam.Transform.LookAt(Vector3.Zero);
        starcam.SetActive(false);
        director.starcam = starcam;
    }
}
