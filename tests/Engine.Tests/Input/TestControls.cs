namespace Gridlock.Engine.Tests.Input;

/// <summary>A game's controls for the engine's tests: three places of play sharing keys the way
/// a game's forms do (Space jumps on foot, brakes and climbs), the movement actions on the
/// movement axes, the on-screen fire button, and the engine's menu actions after them.</summary>
internal static class TestControls
{
    public const string OnFoot = "OnFoot", Driving = "Driving", Flying = "Flying";

    /// <summary>A table with the test game's actions registered.</summary>
    public static InputBindings Table()
    {
        var b = new InputBindings();
        Register(b);
        return b;
    }

    public static void Register(InputBindings b)
    {
        b.AddContext(OnFoot, "On foot");
        b.AddContext(Driving, "Driving");
        b.AddContext(Flying, "Flying");
        string[] play = [OnFoot, Driving, Flying];
        string[] vehicles = [Driving, Flying];
        b.Add("MoveForward", "Forward", play, [Key.W, Key.Up], []);
        b.Add("MoveBack", "Back", play, [Key.S, Key.Down], []);
        b.Add("MoveLeft", "Left", play, [Key.A, Key.Left], []);
        b.Add("MoveRight", "Right", play, [Key.D, Key.Right], []);
        b.Add("Fire1", "Fire", play, [Key.F, Key.LeftControl], [PadButton.X, PadButton.RT]);
        b.Add("Fire2", "Throw", play, [Key.E], [PadButton.Y, PadButton.LT]);
        b.Add("Jump", "Jump", [OnFoot], [Key.Space], [PadButton.A]);
        b.Add("Aim", "Aim", [OnFoot], [Key.R], [PadButton.LB]);
        b.Add("Handbrake", "Handbrake", [Driving], [Key.Space], [PadButton.A]);
        b.Add("Climb", "Climb", [Flying], [Key.Space], [PadButton.RB]);
        b.Add("Dive", "Dive", [Flying], [Key.LeftShift], [PadButton.LB]);
        b.Add("ChangeView", "Camera", vehicles, [Key.C], [PadButton.Back]);
        b.Add("LookBack", "Look back", vehicles, [Key.B], [PadButton.RS]);
        b.Add("Horn", "Horn", vehicles, [Key.H], [PadButton.LS]);
        b.Add("Pause", "Pause", play, [Key.Escape], [PadButton.Start]);
        for (int n = 1; n <= 7; n++) b.Add("Form" + n, "Form " + n, play, [Key.One + (n - 1)], []);
        // The on-screen fire button's, which no key makes.
        b.AddButton("Fire");
        b.DriveAxis(InputAxes.Horizontal, "MoveLeft", "MoveRight");
        b.DriveAxis(InputAxes.Vertical, "MoveBack", "MoveForward");
    }
}
