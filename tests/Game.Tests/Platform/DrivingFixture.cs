using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Platform;

/// <summary>The gameplay scene in play on a car level (12), the mission started from its
/// briefing, with one vehicle form driving in the city: the level's car, or another form
/// switched on in its place the way the director switches on a level's starting form.</summary>
internal sealed class DrivingFixture : IDisposable
{
    public const int CarLevel = 12;

    public GameHost Host { get; }
    public SceneObject Form { get; private set; } = null!;
    public CarController Car => Form.Get<CarController>()!;
    public Rigidbody Body => Form.Get<Rigidbody>()!;
    public MobaxData Data => Form.Get<MobaxData>()!;
    public SceneObject Controls => GameplayBoot.Director.controls[Slot];
    public int Slot { get; private set; }

    private DrivingFixture()
    {
        Host = GameplayBoot.Start(CarLevel);
        Host.RunTo(1.2);
        if (!Host.Click("Startmission")) throw new InvalidOperationException("the briefing's start button could not be pressed");
        Host.Step();
    }

    /// <summary>Play with the form in <paramref name="slot"/>, settled on its springs (or its
    /// hover) on an open road.</summary>
    public static DrivingFixture Open(int slot = FormSlot.Car)
    {
        var f = new DrivingFixture();
        f.Become(slot);
        f.Place(OpenRoad, 0f);
        return f;
    }

    /// <summary>A long straight road along z, away from the start point's traffic.</summary>
    public static Vector3 OpenRoad => new(CityMap.RoadCenter(1), 0f, CityMap.RoadCenter(1) + 20f);

    public void Become(int slot)
    {
        var d = GameplayBoot.Director;
        for (int i = 0; i < d.players.Count; i++)
        {
            d.players[i].SetActive(false);
            d.controls[i].SetActive(false);
            d.cameras[i].SetActive(false);
        }
        d.controls[slot].SetActive(true);
        d.cameras[slot].SetActive(true);
        d.players[slot].SetActive(true);
        d.currentplayer = d.players[slot];
        Form = d.players[slot];
        Slot = slot;
    }

    /// <summary>Puts the form away, moves it, brings it back (as a form change does), and lets it settle.</summary>
    public void Place(Vector3 at, float yaw, double settle = 2.0)
    {
        Form.SetActive(false);
        Form.Transform.LocalPosition = at;
        Form.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        Form.SetActive(true);
        Run(settle);
    }

    public void Run(double seconds) => Host.Run(seconds);

    public void Pedal(float vertical, float horizontal = 0f)
    {
        Host.Input.SetAxis("Vertical", vertical);
        Host.Input.SetAxis("Horizontal", horizontal);
    }

    public float Yaw => EulerMath.Wrap180(EulerMath.ToEuler(Form.Transform.Rotation).Y);
    public Vector3 Position => Form.Transform.Position;

    /// <summary>Holds the pointer down on the centre of a control, or lets it go (touching the
    /// screen first when the controls are out of sight).</summary>
    public void Hold(string name, bool held)
    {
        var rect = Host.Ui.ScreenRectOf(name) ?? throw new InvalidOperationException($"'{name}' is not on screen");
        if (held && !Host.Ui.IsShown(name)) Host.FirstTouch(rect.Center);
        Host.Input.SetPointer(rect.Center, held);
    }

    public void Dispose() => Host.Dispose();
}
