namespace Gridlock.Game.Mission;

/// <summary>Every change of form the hero can make in a mission. The on-screen buttons and
/// the number keys offer only the changes that start from the active form.</summary>
public static class FormChanges
{
    public static readonly IReadOnlyList<FormChange> All = new FormChange[]
    {
        new(FormSlot.Robot, FormSlot.Animal, nameof(levelmanager.RobotoTiger), nameof(levelmanager.rt), d => d.RobotoTiger()),
        new(FormSlot.Animal, FormSlot.Robot, nameof(levelmanager.TigertoRobot), nameof(levelmanager.tr), d => d.TigertoRobot()),
        new(FormSlot.Robot, FormSlot.Toy, nameof(levelmanager.RobotoToy), nameof(levelmanager.rto), d => d.RobotoToy()),
        new(FormSlot.Toy, FormSlot.Robot, nameof(levelmanager.ToytoRobot), nameof(levelmanager.tor), d => d.ToytoRobot()),
        new(FormSlot.Robot, FormSlot.Car, nameof(levelmanager.RobotoCar), nameof(levelmanager.rc), d => d.RobotoCar()),
        new(FormSlot.Car, FormSlot.Robot, nameof(levelmanager.CartoRobot), nameof(levelmanager.cr), d => d.CartoRobot()),
        new(FormSlot.Robot, FormSlot.Rickshaw, nameof(levelmanager.RobotoRikshaw), nameof(levelmanager.rcrikshaw), d => d.RobotoRikshaw()),
        new(FormSlot.Rickshaw, FormSlot.Robot, nameof(levelmanager.Rikshaw_to_Robot), nameof(levelmanager.robot), d => d.Rikshaw_to_Robot()),
        new(FormSlot.Robot, FormSlot.Tank, nameof(levelmanager.RobotoTank), nameof(levelmanager.rtk), d => d.RobotoTank()),
        new(FormSlot.Tank, FormSlot.Robot, nameof(levelmanager.TanktoRobot), nameof(levelmanager.tkr), d => d.TanktoRobot()),
        new(FormSlot.Car, FormSlot.FlyingCar, nameof(levelmanager.CartoFlyingCar), null, d => d.CartoFlyingCar()),
        new(FormSlot.FlyingCar, FormSlot.Car, nameof(levelmanager.FlyingCartoCar), null, d => d.FlyingCartoCar()),
    };

    /// <summary>The change from one form to another, if there is one.</summary>
    public static FormChange? Between(int from, int to)
    {
        foreach (var c in All)
            if (c.From == from && c.To == to) return c;
        return null;
    }

    /// <summary>The changes that start from a form.</summary>
    public static IEnumerable<FormChange> From(int from) => All.Where(c => c.From == from);

    /// <summary>The names of the delayed completion steps.</summary>
    public static readonly IReadOnlyList<string> Completions = All.Select(c => c.Completion).OfType<string>().Distinct().ToArray();
}
