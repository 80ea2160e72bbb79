using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Scenes.Prefabs.Forms;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The hero's seven forms, listed by slot. A new fact about a form goes in its row.</summary>
public static class HeroForms
{
    public static readonly IReadOnlyList<HeroForm> All = new HeroForm[]
    {
        new(FormSlot.Robot, "robot", RobotModel.Build, new(7f, 3.5f, 1.6f), FormControls.Joystick),
        new(FormSlot.Animal, "animal", AnimalModel.Build, new(7f, 3.2f, 1.2f), FormControls.Joystick),
        new(FormSlot.Car, "car", CarModel.Build, new(9f, 3.5f, 1.0f), FormControls.Joystick),
        new(FormSlot.FlyingCar, "flyingcar", FlyingCarModel.Build, new(10f, 4.5f, 1.0f), FormControls.Joystick),
        new(FormSlot.Toy, "toy", ToyModel.Build, new(5f, 2.5f, 0.6f), FormControls.Joystick),
        new(FormSlot.Tank, "tank", TankModel.Build, new(12f, 5.5f, 1.5f), FormControls.Joystick),
        new(FormSlot.Rickshaw, "rickshaw", RickshawModel.Build, new(8f, 3.5f, 1.2f), FormControls.Joystick),
    };

    /// <summary>The forms' names by slot, as the levels file names a level's starting form.</summary>
    public static readonly IReadOnlyList<string> Names = All.Select(f => f.Name).ToArray();

    public static HeroForm Named(string name) =>
        All.FirstOrDefault(f => f.Name == name) ?? throw new ArgumentException($"no form '{name}' (forms: {string.Join(", ", Names)})", nameof(name));
}
