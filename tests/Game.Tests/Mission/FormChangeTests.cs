/*
 * Plays the hero's changes between forms on a headless host and checks the director, the one
 * levelmanager instance, read through D once Play has built the scene. A test usually starts level
 * 5 with Play, reaches a form with Become, starts a change by method, key or button, then runs
 * game time past the delay. The director's players, controls and cameras share the FormSlot index,
 * while Trans is indexed by effect. The second class drives on the city's roads and checks where
 * the hero ends up.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Gameplay.Hud;

namespace Gridlock.Game.Tests.Mission;

/// <summary>The hero's changes of form in the gameplay scene, from a robot level in play.</summary>
public class FormChangeTests
{
    /// <summary>Level 5 starts in the robot; the briefing's start is pressed as a player does.</summary>
    private static GameHost Play(int level = 5)
    {
        // The briefing needs time to come up before its button can be clicked, hence the 1.5 s;
        // the step after the click gives the director a frame to act on it.
        var host = GameplayBoot.Start(level);
        host.RunTo(1.5);
        Assert.True(host.Click("Startmission"));
        host.Step();
        return host;
    }

    private static levelmanager D => GameplayBoot.Director;

    /// <summary>
    /// Gives the slot of the current form, or -1 when there is none or it is not in the list of
    /// players.
    /// </summary>
    private static int Active(levelmanager d) => d.currentplayer is { } p ? d.players.IndexOf(p) : -1;

    /// <summary>Makes <paramref name="slot"/> the form in play, going there from the robot.</summary>
    private static void Become(GameHost host, int slot)
    {
        if (slot == FormSlot.Robot) return;
        // There is no change from the robot straight to the flying car, so that form is reached by
        // way of the car.
        var via = slot == FormSlot.FlyingCar ? FormSlot.Car : slot;
        FormChanges.Between(FormSlot.Robot, via)!.Start(D);
        // Six seconds outlast the longest delay in Changes, 5 s, so the form has been handed over
        // before the next step. The car's change to the flying car needs no such wait.
        host.Run(6);
        if (slot == FormSlot.FlyingCar) D.CartoFlyingCar();
        host.Step();
        Assert.Equal(slot, Active(D));
    }

    /// <summary>
    /// The height is relative to where the old form stood: with the robot at y = 0, RobotoCar puts
    /// the car at 2, and CartoRobot puts the robot 1.8 below the car. The changes between car and
    /// flying car are absent because they have no delay; they have a test of their own.
    /// </summary>
    public static TheoryData<string, float, int, float, bool> Changes => new()
    {
        // operation, delay, effect, height of the new form over the old, closes the transformation menu
        { "RobotoTiger", 5f, 0, 0f, false },
        { "TigertoRobot", 5f, 1, 0f, true },
        { "RobotoToy", 5f, 4, 0f, false },
        { "ToytoRobot", 5f, 4, 0f, true },
        { "RobotoCar", 4f, 2, 2f, false },
        { "CartoRobot", 4f, 3, -1.8f, true },
        { "RobotoRikshaw", 2f, 6, 2f, false },
        { "Rikshaw_to_Robot", 1.5f, 6, 2f, false },
        { "RobotoTank", 5f, 5, 0.5f, false },
        { "TanktoRobot", 5f, 5, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_plays_its_effect_where_the_old_form_stood_and_hands_over_after_its_delay(string operation, float delay, int effect, float rise, bool closesMenu)
    {
        using var host = Play();
        var change = FormChanges.All.Single(c => c.Operation == operation);
        Become(host, change.From);
        var d = D;
        // Opened directly and not through transformmenustart, whose three-second timer would close
        // the menu whatever the change does. The last column of the row can then be checked after
        // the hand-over.
        d.RobotTransformBtn!.SetActive(true);
        var from = d.players[change.From];
        var to = d.players[change.To];
        var at = from.Transform.LocalPosition;

        change.Start(d);
        // While a change is pending both forms are switched off along with their controls and
        // cameras, and the effect stands in for them. The new form is already moved into place
        // though still inactive, and currentplayer keeps naming the old one until the hand-over.
        Assert.True(d.changepending);
        Assert.False(from.ActiveSelf || d.controls[change.From].ActiveSelf || d.cameras[change.From].ActiveSelf);
        Assert.False(to.ActiveSelf || d.controls[change.To].ActiveSelf || d.cameras[change.To].ActiveSelf);
        Assert.True(d.Trans[effect].ActiveSelf);
        Assert.Equal(at, d.Trans[effect].Transform.LocalPosition);
        Assert.Equal(at + new Vector3(0, rise, 0), to.Transform.LocalPosition);
        Assert.Same(from, d.currentplayer);

        // Looks at both sides of the delay: for CartoRobot, with 4 s, the first checks fall at
        // about 3.9 s and the next at about 4.1 s.
        host.RunTo(host.Clock.Time + delay - 0.1);
        Assert.False(to.ActiveSelf);
        Assert.True(d.Trans[effect].ActiveSelf);
        host.RunTo(host.Clock.Time + 0.2);
        Assert.True(to.ActiveSelf && d.controls[change.To].ActiveSelf && d.cameras[change.To].ActiveSelf);
        Assert.False(d.Trans[effect].ActiveSelf);
        Assert.Same(to, d.currentplayer);
        Assert.False(d.changepending);
        Assert.Equal(!closesMenu, d.RobotTransformBtn.ActiveSelf);
        Assert.Same(to.Transform, d.minimap!.Get<MinimapCanvasController>()!.playerTarget);
    }

    [Fact]
    public void The_robot_gets_out_of_a_car_with_its_pitch_and_heading_but_upright()
    {
        using var host = Play();
        Become(host, FormSlot.Car);
        var d = D;
        var car = d.players[FormSlot.Car].Transform;
        // Three different angles show which of them carries over: pitch 10 and heading 90 are
        // kept, roll 20 must become 0.
        car.LocalRotation = EulerMath.FromEuler(10f, 90f, 20f);
        var at = car.LocalPosition;
        d.CartoRobot();
        // No time is run before reading the robot, because it gets its place and rotation when the
        // change starts, not at the hand-over.
        var robot = d.players[FormSlot.Robot].Transform;
        var e = robot.LocalEulerAngles;
        Assert.Equal(10f, e.X, 2);
        Assert.Equal(90f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
        Assert.Equal(at.Y - 1.8f, robot.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(FormSlot.Car, FormSlot.FlyingCar, 0f)]
    [InlineData(FormSlot.FlyingCar, FormSlot.Car, 2f)]
    public void The_car_and_the_flying_car_change_at_once(int from, int to, float rise)
    {
        using var host = Play();
        Become(host, from);
        var d = D;
        var at = d.players[from].Transform.LocalPosition;
        FormChanges.Between(from, to)!.Start(d);
        // No frame is stepped between Start and these checks: the hand-over is complete when Start
        // returns, and nothing is left pending.
        Assert.Equal(to, Active(d));
        Assert.True(d.players[to].ActiveSelf && d.controls[to].ActiveSelf && d.cameras[to].ActiveSelf);
        Assert.False(d.players[from].ActiveSelf || d.controls[from].ActiveSelf || d.cameras[from].ActiveSelf);
        Assert.Equal(at + new Vector3(0, rise, 0), d.players[to].Transform.LocalPosition);
        Assert.False(d.changepending);
    }

    [Fact]
    public void The_number_keys_ask_for_changes_from_the_active_form_and_none_while_one_is_pending()
    {
        using var host = Play();
        var d = D;
        host.Input.TapKey(Key.Four); // no change from the robot to the flying car
        host.Step();
        Assert.False(d.changepending);
        // From the robot this key starts the change to the car, which stays in the director's
        // schedule for its 4 s delay.
        host.Input.TapKey(Key.Three);
        host.Step();
        Assert.True(d.IsScheduled("rc"));

        // While the car is on its way neither a key nor a button starts another change.
        host.Run(1);
        host.Input.TapKey(Key.Two);
        host.Step();
        Assert.False(d.IsScheduled("rt"));
        Assert.False(host.Click("transformmenustart"));
        // With the second already run this makes about 4.5 s, past the car's 4 s. The car has
        // arrived, and the animal asked for in between has not.
        host.RunTo(host.Clock.Time + 3.5);
        Assert.Equal(FormSlot.Car, Active(d));
        Assert.False(d.players[FormSlot.Robot].ActiveSelf || d.players[FormSlot.Animal].ActiveSelf);

        host.Input.TapKey(Key.Four);
        host.Step();
        Assert.Equal(FormSlot.FlyingCar, Active(d));
        host.Input.TapKey(Key.One); // no change from the flying car to the robot
        host.Step();
        Assert.Equal(FormSlot.FlyingCar, Active(d));
        Assert.False(d.changepending);
    }

    [Fact]
    public void No_change_starts_while_the_game_is_paused()
    {
        using var host = Play();
        Assert.True(host.Click("Paused"));
        host.Step();
        // The same key starts a change when the game is running, and that change would stay
        // pending for 4 s, so a single step is enough to see that it was ignored.
        host.Input.TapKey(Key.Three);
        host.Step();
        Assert.False(D.changepending);
    }

    [Theory]
    [InlineData(FormSlot.Robot, new[] { "RobotoTiger", "RobotoToy", "RobotoCar", "RobotoRikshaw", "RobotoTank" })]
    [InlineData(FormSlot.Animal, new[] { "TigertoRobot" })]
    [InlineData(FormSlot.Car, new[] { "CartoRobot", "CartoFlyingCar" })]
    [InlineData(FormSlot.FlyingCar, new[] { "FlyingCartoCar" })]
    [InlineData(FormSlot.Tank, new[] { "TanktoRobot" })]
    [InlineData(FormSlot.Rickshaw, new[] { "Rikshaw_to_Robot" })]
    public void The_buttons_on_screen_offer_only_the_changes_from_the_active_form(int slot, string[] offered)
    {
        using var host = Play();
        Become(host, slot);
        // The robot's change buttons sit in the transformation menu, which has to be opened first;
        // the other forms in these rows show theirs without it.
        if (slot == FormSlot.Robot) Assert.True(host.Click("transformmenustart"));
        host.Step();
        // The buttons carry the names of their operations, so they can be looked up by those
        // names. ActiveInHierarchy leaves out a button whose parent is hidden.
        var shown = FormChanges.All.Select(c => c.Operation).Where(name => host.Scenes.Find(name) is { ActiveInHierarchy: true }).ToHashSet();
        Assert.Equal(offered.ToHashSet(), shown);
        Assert.True(host.Click(offered[0]));
        // A delayed change shows up as pending, while an immediate one such as FlyingCartoCar
        // shows up as another active form.
        Assert.True(D.changepending || Active(D) != slot);
    }

    [Fact]
    public void The_transformation_menu_closes_by_itself_after_three_seconds_and_ignores_other_names()
    {
        using var host = Play();
        var d = D;
        // The name passed in chooses the menu, so an unknown one must open neither menu and leave
        // no closing call scheduled.
        d.transformmenustart("other");
        Assert.False(d.RobotTransformBtn!.ActiveSelf || d.PowerBtn!.ActiveSelf);
        Assert.False(d.IsScheduled("transformmenuoff") || d.IsScheduled("transformmenuPoweroff"));
        Assert.True(host.Click("transformmenustart"));
        host.Step();
        Assert.True(d.RobotTransformBtn.ActiveSelf);
        Assert.Equal("open", d.RobotTransform!.CurrentStateName);
        host.Run(3.1);
        Assert.False(d.RobotTransformBtn.ActiveSelf);
        Assert.Equal("close", d.RobotTransform.CurrentStateName);
    }

    [Fact]
    public void Getting_out_of_the_rickshaw_leaves_the_transformation_menu_as_it_was()
    {
        using var host = Play();
        Become(host, FormSlot.Rickshaw);
        var d = D;
        // Opened without its timer, so that nothing but the change could close it in the 2 s run
        // below, which cover the change's 1.5 s delay.
        d.RobotTransformBtn!.SetActive(true);
        d.Rikshaw_to_Robot();
        host.Run(2);
        Assert.Equal(FormSlot.Robot, Active(d));
        Assert.True(d.RobotTransformBtn.ActiveSelf);
    }

    [Fact]
    public void A_win_during_a_change_stops_it_before_the_dance()
    {
        using var host = Play();
        var d = D;
        d.RobotoTiger();
        // Enough coins to win at once, while the 5 s change to the tiger is still pending.
        d.coinscount(100000);
        // Runs past the moment of the hand-over. Had the change survived the win, the tiger would
        // be active by now and fail the check.
        host.Run(6);
        Assert.All(d.players, p => Assert.False(p.ActiveSelf));
        Assert.All(d.Trans, e => Assert.False(e.ActiveSelf));
    }

    [Theory]
    [InlineData(9, 0, 0.35f, 1.0f)]
    [InlineData(1, 2, 0.2f, 1.5f)]
    [InlineData(4, 5, 0.4f, 4.5f)]
    [InlineData(5, 6, 0.35f, 4.5f)]
    [InlineData(0, 1, 0.2f, 4.5f)]
    public void The_character_changer_steps_to_the_next_character_with_its_pace(int counter, int next, float move, float anim)
    {
        using var host = Play();
        var d = D;
        Assert.Equal(10, d.Animals.Count);
        // Clears whichever character the scene began with, so that the two checked below are on or
        // off through AnimalChanger alone.
        foreach (var a in d.Animals) a.SetActive(false);
        // There are ten characters, so the row starting at 9 covers the wrap back to 0.
        d.counter = counter;
        d.Animals[counter].SetActive(true);
        d.AnimalChanger();
        Assert.Equal(next, d.counter);
        Assert.True(d.Animals[next].ActiveSelf && d.Animalfortrans[next].ActiveSelf);
        Assert.False(d.Animals[counter].ActiveSelf || d.Animalfortrans[counter].ActiveSelf);
        // The characters share one walker on the animal form, so a step must give it the pace of
        // the character stepped to.
        var walker = d.players[FormSlot.Animal].Get<ThirdPersonCharacter>()!;
        Assert.Equal(move, walker.MoveSpeedMultiplier);
        Assert.Equal(anim, walker.AnimSpeedMultiplier);
        // Stepping through the characters does not save the choice: the value stays at the 0 given
        // at the start, even in the rows that end on another character.
        Assert.Equal(0, host.Prefs.GetInt("Gun"));
    }

    [Fact]
    public void A_colour_repaints_every_form_and_the_flying_cars_menu_stays_open()
    {
        using var host = Play();
        Become(host, FormSlot.FlyingCar);
        var d = D;
        Assert.True(host.Click("colormenu"));
        host.Step();
        Assert.True(host.Click("rccolours2"));
        host.Step();
        // The colour button ending in 2 selects skin 2 for five materials, each in three texture
        // slots, although only the flying car is in play.
        foreach (var (mat, skins) in new[] { (d.robobodymat, d.roboskins), (d.toymat, d.toyskins), (d.carbodymat, d.carskins), (d.wingmat, d.wingskins), (d.tankmat, d.tankskins) })
            foreach (var slot in new[] { "_MainTex", "_EmissionMap", "_DetailAlbedoMap" })
                Assert.Same(skins[2], mat!.GetTexture(slot));
        Assert.Equal("open", d.fccolormenu!.CurrentStateName);
        // Longer than the three seconds after which the robot's colour menu closes by itself, so a
        // timer of that length on this menu would show.
        host.Run(3.5);
        Assert.Equal("open", d.fccolormenu.CurrentStateName);
    }

    [Fact]
    public void The_mission_start_opens_the_active_forms_colour_menu_for_three_seconds()
    {
        using var host = Play();
        var d = D;
        Assert.Equal("open", d.rcolourmenu!.CurrentStateName);
        // Just past the three seconds, counted from the mission start that Play has already
        // pressed.
        host.Run(3.1);
        Assert.Equal("close", d.rcolourmenu.CurrentStateName);
    }

    /// <summary>The left column under Pause (a form's change buttons, Paint where the form has
    /// one, then Power) stacks a row at a time without a hole, whichever form is in play and
    /// after a change back: the animal and the rickshaw have no Paint, and Power used to sit a
    /// row below an empty slot for them.</summary>
    [Theory]
    [InlineData(FormSlot.Robot)]
    [InlineData(FormSlot.Animal)]
    [InlineData(FormSlot.Car)]
    [InlineData(FormSlot.FlyingCar)]
    [InlineData(FormSlot.Toy)]
    [InlineData(FormSlot.Tank)]
    [InlineData(FormSlot.Rickshaw)]
    public void The_left_button_column_stacks_without_a_hole(int slot)
    {
        using var host = Play();
        Become(host, slot);
        host.Step();
        AssertColumnWithoutHoles(host, slot);
        if (slot == FormSlot.Robot) return;
        // Back in the robot (the flying car by way of the car), Power goes back under Paint.
        var back = slot == FormSlot.FlyingCar ? FormSlot.Car : slot;
        if (slot == FormSlot.FlyingCar) { D.FlyingCartoCar(); host.Run(1); }
        FormChanges.Between(back, FormSlot.Robot)!.Start(D);
        host.Run(6);
        AssertColumnWithoutHoles(host, FormSlot.Robot);
    }

    private static void AssertColumnWithoutHoles(GameHost host, int slot)
    {
        Assert.Equal(slot, Active(D));
        static Rect RectOf(SceneObject o) => o.Get<RectTransform>()!.Rect;
        // Column buttons are recognised by place: active ones among the form's controls whose left
        // edge lies within 1 of x = 16. Power is added by name, and the sort by Y puts the list in
        // top-to-bottom order whatever the order in the scene.
        var column = D.controls[slot].GetAllInChildren<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy).Select(b => RectOf(b.SceneObject)).Where(r => MathF.Abs(r.X - 16f) < 1f)
            .Append(RectOf(host.Obj("transformmenustart_UltraPower"))).OrderBy(r => r.Y).ToList();
        // With Power alone the loop below would compare nothing and pass, so at least one button
        // of the form must be there too.
        Assert.True(column.Count >= 2, $"only {column.Count} buttons in the column");
        Assert.Equal(FormChangePanel.Top, column[0].Y, 1);
        // Neighbours must be exactly one row apart: three buttons sit at Top, Top + RowStep and
        // Top + 2 × RowStep.
        for (int i = 1; i < column.Count; i++)
            Assert.Equal(FormChangePanel.RowStep, column[i].Y - column[i - 1].Y, 1);
    }

    [Fact]
    public void Without_a_video_the_video_button_says_so_for_two_seconds()
    {
        using var host = Play();
        var d = D;
        Assert.True(host.Click("transformmenustart_UltraPower"));
        host.Step();
        Assert.True(host.Click("videobtn"));
        host.Step();
        Assert.True(d.novideotext!.SceneObject.ActiveSelf);
        // The button refuses a second click while the message is up; it is interactable again once
        // the text has gone.
        Assert.False(host.Click("videobtn"));
        host.Run(2.1);
        Assert.False(d.novideotext.SceneObject.ActiveSelf);
        Assert.True(d.videobtn!.Get<Button>()!.Interactable);
    }

    [Fact]
    public void The_walkers_camera_comes_on_behind_the_form_whichever_way_it_faces()
    {
        using var host = Play();
        var d = D;
        AssertBehind(d, FormSlot.Robot);
        Become(host, FormSlot.Car);
        // A heading off the main axes, so that a camera coming on with a fixed direction would not
        // pass by chance.
        d.players[FormSlot.Car].Transform.LocalRotation = EulerMath.FromEuler(0f, 123f, 0f);
        d.CartoRobot();
        host.Run(4.5);
        Assert.Equal(FormSlot.Robot, Active(d));
        AssertBehind(d, FormSlot.Robot);
    }

    private static void AssertBehind(levelmanager d, int slot)
    {
        // Drops the height so that the camera's downward tilt does not count. The vector must not
        // point straight up or down, as nothing would remain to normalise.
        static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));
        var view = Flat(d.cameras[slot].Transform.Forward);
        var facing = Flat(d.players[slot].Transform.Forward);
        // For unit vectors a dot product above 0.95 means the two headings differ by less than
        // about 18 degrees.
        Assert.True(Vector3.Dot(view, facing) > 0.95f, $"camera looks {view}, the form faces {facing}");
    }
}

/// <summary>Changes of form with the forms really moving: vehicles on the solid city.</summary>
public class FormChangeOnTheRoadTests
{
    private static levelmanager D => GameplayBoot.Director;

    /// <summary>Level 5 with a coin target of every coin the level pays, so driving over its
    /// coins does not end the level under the test.</summary>
    private static GameHost Play()
    {
        // Levels count from 1 and the list from 0, so index 4 is level 5, here and in the edited
        // JSON below.
        int most = ContentLoader.MostCoins(ContentLoader.LoadLevelContent()[4]);
        var host = GameplayBoot.Start(5, readContent: GameplayBoot.WithLevels(r => r["levels"]![4]!["targetcoins"] = most));
        host.RunTo(1.5);
        Assert.True(host.Click("Startmission"));
        host.Step();
        return host;
    }

    [Fact]
    public void The_car_takes_the_wheel_only_when_its_change_is_complete()
    {
        using var host = Play();
        var d = D;
        d.RobotoCar();
        var car = d.players[FormSlot.Car];
        // The pedal is held from the start of the change, so the car has input waiting when it
        // appears. It must still be inactive at 3.9 s and be on at about 4.1 s.
        host.Input.SetAxis("Vertical", 1f);
        host.Run(3.9);
        Assert.False(car.ActiveSelf);
        host.Run(0.2);
        Assert.True(car.ActiveSelf);
        var from = car.Transform.Position;
        host.Run(2.5);
        Assert.True(car.Get<CarController>()!.speed > 20f, "the car did not answer its pedal");
        Assert.True(Vector3.Distance(from, car.Transform.Position) > 5f);
    }

    [Theory]
    [InlineData("CartoRobot", FormSlot.Robot)]
    [InlineData("CartoFlyingCar", FormSlot.FlyingCar)]
    [InlineData("FlyingCartoCar", FormSlot.Car)]
    public void A_change_in_mid_drive_keeps_the_hero_on_the_road(string operation, int to)
    {
        using var host = Play();
        var d = D;
        d.RobotoCar();
        host.Run(4.5);
        // The other two operations start from the car, which is already in play here; this one
        // needs the flying car first.
        if (operation == "FlyingCartoCar")
        {
            d.CartoFlyingCar();
            host.Step();
        }
        // Full speed down the road, then the change.
        host.Input.SetAxis("Vertical", 1f);
        host.Run(1.2);
        var change = FormChanges.All.Single(c => c.Operation == operation);
        // Taken before Start, from the form being left, as the point the new form's distance is
        // measured from.
        var was = d.players[change.From].Transform.Position;
        change.Start(d);
        // The pedal is let go so that the six seconds show where the change left the hero. The new
        // form would otherwise drive on and away from the starting point.
        host.Input.SetAxis("Vertical", 0f);
        host.Run(6);
        Assert.Same(d.players[to], d.currentplayer);
        var at = d.players[to].Transform.Position;
        // Height is left out of the distance and judged separately below; the 12 units leave room
        // for the vehicle to roll out.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(was.X, was.Z)) < 12f, $"the {d.players[to].Name} went from {was} to {at}");
        // On the road: walkers and cars on the ground, the flying car at its hover height over it.
        float ceiling = to == FormSlot.FlyingCar ? 3f : 0.6f;
        Assert.InRange(at.Y, -0.05f, ceiling);
        Assert.False(CityMapHit(at), $"the {d.players[to].Name} is inside a building at {at}");
        // It got there by itself: the street guard had nothing to put back.
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("StreetGuard:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_robot_out_of_the_rickshaw_lands_on_the_road()
    {
        using var host = Play();
        var d = D;
        d.RobotoRikshaw();
        host.Run(2.5);
        d.Rikshaw_to_Robot();
        // Just past the 1.5 s delay, so the robot is caught in the air: it comes on 2 above the
        // rickshaw and has barely begun to fall.
        host.Run(1.6);
        var robot = d.players[FormSlot.Robot].Transform;
        Assert.True(robot.Position.Y > 1f, "the robot should jump out above the rickshaw");
        // Two more seconds let it drop, after which it must stand at road height and neither hover
        // nor sink.
        host.Run(2);
        Assert.InRange(robot.Position.Y, -0.05f, 0.2f);
    }

    private static bool CityMapHit(Vector3 p) => Gridlock.Game.Scenes.Prefabs.CityMap.InsideBuilding(p);
}
