/*
 * Holds the table of hero forms that the scene sections read to build models, bodies and controls,
 * with lookup by name.
 */
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Scenes.Prefabs.Forms;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The hero's seven forms, listed by slot. A new fact about a form goes in its row.</summary>
public static class HeroForms
{
    /// <summary>
    /// A row's position must equal its Slot: FormGhost indexes this list by slot, and FormsSection
    /// builds its object list in row order, which is then indexed by slot. A misplaced row would
    /// pair a form with another's model. Keep this field above Names, which reads it while static
    /// initialisers run from top to bottom.
    /// </summary>
    public static readonly IReadOnlyList<HeroForm> All = new HeroForm[]
    {
        new(FormSlot.Robot, "robot", RobotModel.Build, new(7f, 3.5f, 1.6f), RobotControls.Build, new(0.9f, 2.2f, 0.7f), true, false),
        new(FormSlot.Animal, "animal", AnimalModel.Build, new(7f, 3.2f, 1.2f), FormControls.JoystickAndSmash, new(0.9f, 1.4f, 1.6f), true, false),
        new(FormSlot.Car, "car", CarModel.Build, new(9f, 3.5f, 1.0f), DrivingControls.Build, new(2f, 1.4f, 4.2f), false, true),
        new(FormSlot.FlyingCar, "flyingcar", FlyingCarModel.Build, new(10f, 4.5f, 1.0f), DrivingControls.Build, new(2.4f, 1.4f, 4.4f), false, true),
        new(FormSlot.Toy, "toy", ToyModel.Build, new(5f, 2.5f, 0.6f), FormControls.JoystickAndSmash, new(0.7f, 1.1f, 0.7f), true, false),
        new(FormSlot.Tank, "tank", TankModel.Build, new(12f, 5.5f, 1.5f), DrivingControls.Build, new(3.4f, 2.4f, 6f), false, true),
        new(FormSlot.Rickshaw, "rickshaw", RickshawModel.Build, new(8f, 3.5f, 1.2f), DrivingControls.Build, new(1.6f, 1.8f, 3f), false, true),
    };

    /// <summary>The forms' names by slot, as the levels file names a level's starting form.</summary>
    public static readonly IReadOnlyList<string> Names = All.Select(f => f.Name).ToArray();

    /// <summary>
    /// The match is exact and case-sensitive: "tank" finds its row, "Tank" throws an error listing
    /// the valid names.
    /// </summary>
    public static HeroForm Named(string name) =>
        All.FirstOrDefault(f => f.Name == name) ?? throw new ArgumentException($"no form '{name}' (forms: {string.Join(", ", Names)})", nameof(name));
}
