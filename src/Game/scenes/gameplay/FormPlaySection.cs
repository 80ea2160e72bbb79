using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>What makes the forms playable: a body that collects pickups, walking with the
/// movement axes or driving with the vehicle kit, the shared health with the game screen's
/// bar, and for the forms that fight hand to hand the smash, its animation and its
/// on-screen button; and the guard that puts a form gone under the street back on it.</summary>
public static class FormPlaySection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<SceneObject> forms, HudHandle hud)
    {
        var status = hud.Status ?? throw new InvalidOperationException("the status panel comes before the forms are armed");

        // What a fallen form leaves: a blast, and a pet for a few seconds.
        var leftovers = s.Create("formleftovers").Off();
        var blast = MissionModels.Blast(s);
        blast.Transform.SetParent(leftovers.Transform, keepWorld: false);
        var pets = new[] { MissionModels.Pet(s, 0), MissionModels.Pet(s, 1) };
        foreach (var pet in pets) pet.Transform.SetParent(leftovers.Transform, keepWorld: false);

        foreach (var form in HeroForms.All)
        {
            var o = forms[form.Slot];

            if (form.Drives)
            {
                // Vehicles: a dynamic body driven by the vehicle kit; it stops at what is solid,
                // and triggers see its collider like any other.
                DrivenForms.Equip(s, o, form, d.Director.controls[form.Slot]);
            }
            else
            {
                // Walkers slide along walls and climb kerbs; the kinematic body carries the
                // triggers the form brings along (its smash).
                o.Add<Rigidbody>().IsKinematic = true;
                var walker = o.Add<CharacterMover>();
                walker.Radius = MathF.Max(form.Body.X, form.Body.Z) / 2;
                walker.Height = MathF.Max(form.Body.Y, 2 * walker.Radius);
                walker.Center = new Vector3(0, walker.Height / 2, 0);
                o.Add<WalkerGravity>();
                // The animal runs as a third-person character; the robot and the toy walk.
                if (form.Slot != FormSlot.Animal) o.Add<MovementInput>().controls = d.Director.controls[form.Slot];
            }

            var health = o.Add<DamageManager>();
            health.healthbar = status.HealthBar;
            health.Effect = blast;
            health.pets.AddRange(pets);
            health.HitSound.Add(form.Drives ? SoundBank.Of(s.Host).MetalHit : SoundBank.Of(s.Host).BodyHit);

            var pick = o.Add<newpick>();
            pick.coinimg = status.CoinImage;
            pick.healthimg = status.HealthImage;
            pick.coins = status.Coins;
            pick.healthbar = status.HealthBar;
            pick.characternotice = status.CharacterNotice;
            pick.charactername = status.CharacterName;
            for (int i = 0; i < Characters.Count; i++) pick.characternames.Add(Characters.DisplayName(i));
            var spawn = s.Create("spawnpos", o);
            spawn.Transform.LocalPosition = new Vector3(0, 0, 5f);
            pick.spawnpos = spawn.Transform;

            if (form.HandToHand) ArmForSmash(s, o, form, d.Director.controls[form.Slot]);
        }

        // One guard for every form: whichever form has gone under the street is put back on it.
        var guard = d.Object.Add<StreetGuard>();
        guard.director = d.Director;
        guard.bodies.AddRange(HeroForms.All.OrderBy(f => f.Slot).Select(f => f.Body));
    }

    /// <summary>The smash: an attack animation, the blow's effect with its damage in front of
    /// the form, and the fire button that swings it.</summary>
    private static void ArmForSmash(Scene s, SceneObject o, HeroForm form, SceneObject controls)
    {
        var animator = o.Get<Animator>() ?? o.Add<Animator>();
        animator.Controller ??= AttackController(form.Name + "anim", o);

        var effect = s.Create("effect1", o);
        // The blow reaches a stride ahead and a lane's width either side, so a gang member
        // beside the hero's line is in reach without fine aiming.
        effect.Transform.LocalPosition = new Vector3(0, 0.1f, form.Body.Z / 2 + 1.2f);
        var ring = SceneryMeshes.Of(s.Host).Get("effects/smashring", () => new PartBuilder().Ring(Vector3.Zero, 2.2f, 0.2f, 0.12f, Color.White, 24).ToMesh("smashring"));
        ModelKit.Part(s, effect, "shock", ring, ModelKit.Glow("smashmat", Color.Hex("#FFE060"), 0.8f));
        var blow = effect.Add<SphereCollider>();
        blow.IsTrigger = true;
        blow.Radius = 2.4f;
        blow.Center = new Vector3(0, 1f, 0);
        effect.Add<SmashDamage>().owner = o;

        var smash = o.Add<neweffects>();
        smash.effect1 = effect;
        var buttons = o.Add<weapons>();
        var fire = controls.Transform.FindDeep(FormControls.FireButton)!.SceneObject;
        buttons.firebuttons.Add(fire);
        var timing = o.Add<AttackHit>();
        timing.smash = smash;
        fire.Get<Button>()!.AddListener(timing.Swing);
    }

    /// <summary>Idle, and an attack that brings the right arm (or the whole body, for forms
    /// without arms) down in a short chop and goes back to idle.</summary>
    public static AnimatorController AttackController(string name, SceneObject form)
    {
        var controller = new AnimatorController(name);
        AddAttack(controller, form);
        return controller;
    }

    /// <summary>Gives a controller the idle and attack states a smash plays, if it lacks them.</summary>
    public static void AddAttack(AnimatorController controller, SceneObject form)
    {
        if (controller.HasState("attack")) return;
        bool arm = form.Transform.Children.Any(c => c.SceneObject.Name == "arm_r");
        var chop = new AnimationClip(controller.Name + "_attack");
        if (arm)
            chop.Euler("arm_r", 0f, Vector3.Zero).Euler("arm_r", 0.2f, new Vector3(-150, 0, 0)).Euler("arm_r", 0.4f, new Vector3(20, 0, 0)).Euler("arm_r", 0.6f, Vector3.Zero);
        else
            chop.Scale("", 0f, Vector3.One).Scale("", 0.2f, new Vector3(1.1f, 0.85f, 1.1f)).Scale("", 0.4f, new Vector3(0.95f, 1.15f, 0.95f)).Scale("", 0.6f, Vector3.One);
        if (!controller.HasState("idle")) controller.AddState("idle");
        controller.AddState("attack", chop, loop: false);
        controller.AddTransition("attack", "idle").WithExitTime(1f);
        controller.DefaultState ??= "idle";
    }
}
