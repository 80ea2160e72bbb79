using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

/// <summary>The mission's controls: where the hero's forms read them (on foot, driving,
/// flying), every action with its default keys and pad buttons and its words on the controls
/// page, and the movement actions that drive the movement axes. The mouse's left button fires
/// and its right aims the robot's axe (they act while the mouse looks around).</summary>
public static class MissionInput
{
    // Contexts: the robot, the animal and the toy; the car, the tank and the rickshaw; the flying car.
    public const string OnFoot = "OnFoot";
    public const string Driving = "Driving";
    public const string Flying = "Flying";

    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Jump = "Jump";
    public const string Aim = "Aim";
    public const string Handbrake = VehicleInput.Handbrake;
    public const string Climb = VehicleInput.Climb;
    public const string Dive = VehicleInput.Dive;
    public const string ChangeView = "ChangeView";
    public const string LookBack = "LookBack";
    public const string Horn = VehicleInput.Horn;
    public const string Pause = "Pause";

    /// <summary>How many form slots have a key of their own.</summary>
    public const int FormKeys = 7;

    /// <summary>The action that asks for the change into form slot <paramref name="n"/> - 1 ("Form1" ... "Form7").</summary>
    public static string FormAction(int n) => "Form" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string[] FormWords = { "robot", "animal", "car", "flying car", "toy", "tank", "rickshaw" };

    public static void Register(InputBindings b)
    {
        b.AddContext(OnFoot, "On foot");
        b.AddContext(Driving, "Driving");
        b.AddContext(Flying, "Flying");
        string[] play = [OnFoot, Driving, Flying];
        string[] vehicles = [Driving, Flying];
        b.Add(MoveForward, "Move forward / accelerate", play, [Key.W, Key.Up], []);
        b.Add(MoveBack, "Move back / brake", play, [Key.S, Key.Down], []);
        b.Add(MoveLeft, "Move left / steer left", play, [Key.A, Key.Left], []);
        b.Add(MoveRight, "Move right / steer right", play, [Key.D, Key.Right], []);
        b.Add(Fire1, "Fire / smash", play, [Key.F, Key.MouseLeft], [PadButton.X, PadButton.RT]);
        b.Add(Fire2, "Switch weapon / throw", play, [Key.E], [PadButton.Y, PadButton.LT]);
        b.Add(Jump, "Jump (on foot)", [OnFoot], [Key.Space], [PadButton.A]);
        b.Add(Aim, "Aim the axe (robot)", [OnFoot], [Key.R, Key.MouseRight], [PadButton.LB]);
        b.Add(Handbrake, "Handbrake (car, tank, rickshaw)", [Driving], [Key.Space], [PadButton.A]);
        b.Add(Climb, "Climb (flying car)", [Flying], [Key.Space], [PadButton.RB]);
        b.Add(Dive, "Dive (flying car)", [Flying], [Key.LeftShift], [PadButton.LB]);
        b.Add(ChangeView, "Change camera (vehicles)", vehicles, [Key.C], [PadButton.Back]);
        b.Add(LookBack, "Look back (vehicles)", vehicles, [Key.B], [PadButton.RS]);
        b.Add(Horn, "Horn (vehicles)", vehicles, [Key.H], [PadButton.LS]);
        b.Add(Pause, "Pause and resume", play, [Key.Escape], [PadButton.Start]);
        for (int n = 1; n <= FormKeys; n++) b.Add(FormAction(n), "Become the " + FormWords[n - 1], play, [Key.One + (n - 1)], []);
        b.DriveAxis(InputAxes.Horizontal, MoveLeft, MoveRight);
        b.DriveAxis(InputAxes.Vertical, MoveBack, MoveForward);
    }
}
