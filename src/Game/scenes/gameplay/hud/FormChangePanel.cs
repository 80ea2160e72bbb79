using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The change-of-form controls, on the left under the pause button. Each form's
/// control group holds only the changes that start from that form: the robot's in its
/// transformation menu (opened by Transform, closing by itself after 3 s), the others as
/// buttons of their own. Every caption names the key that asks for the same change (or the
/// pad button, when a pad was used last and one is bound).
/// Under them the power menu with the rewarded-video button (straight under the last of the
/// form's buttons), and its no-video notice.</summary>
public static class FormChangePanel
{
    private static readonly string[] Titles = { "Robot", "Animal", "Car", "Flying car", "Toy", "Tank", "Rickshaw" };

    /// <summary>Top of the column of menu buttons, and the size and spacing of a button.</summary>
    public const float Top = 116f, RowStep = 60f;
    private static readonly Vector2 ButtonSize = new(130, 52);

    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var director = hud.Director;
        var input = director.SceneObject.Add<FormChangeInput>();
        input.director = director;

        foreach (var form in HeroForms.All)
        {
            var group = MenuParent(director.controls[form.Slot]);
            if (form.Slot == FormSlot.Robot)
            {
                RobotMenu(hud, group, input);
                continue;
            }
            float x = 16f;
            foreach (var change in FormChanges.From(form.Slot))
            {
                ChangeButton(s, group, change, input, new Vector2(x, Top));
                x += ButtonSize.X + 10f;
            }
        }
        PowerMenu(hud);
    }

    /// <summary>Where a form's menus go in its control group: with the controls that give
    /// way while the robot aims, where the group has them.</summary>
    public static SceneObject MenuParent(SceneObject group) =>
        group.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == RobotControls.OtherControls)?.SceneObject ?? group;

    private static void RobotMenu(HudHandle hud, SceneObject group, FormChangeInput input)
    {
        var s = hud.Scene;
        var director = hud.Director;
        HudKit.Button(s, "transformmenustart", group, "Transform", Vector2.Zero, new Vector2(16, Top), ButtonSize,
            () => director.transformmenustart("RobotTransform"), UiStyle.Small + 2);
        var changes = FormChanges.From(FormSlot.Robot).ToList();
        var menu = s.Create("RobotTransform", group);
        UiKit.Place(menu, Vector2.Zero, new Vector2(156, Top), new Vector2(changes.Count * (ButtonSize.X + 6), ButtonSize.Y));
        director.RobotTransform = MenuAnimations.AddTo(menu);
        var buttons = UiKit.Group(s, "RobotTransformBtn", menu, active: false);
        director.RobotTransformBtn = buttons;
        Button? first = null;
        for (int i = 0; i < changes.Count; i++)
        {
            var button = ChangeButton(s, buttons, changes[i], input, new Vector2(i * (ButtonSize.X + 6), 0));
            first ??= button;
        }
        HudKit.PopupScope(buttons, first);
    }

    private static Button ChangeButton(Scene s, SceneObject parent, FormChange change, FormChangeInput input, Vector2 at)
    {
        var button = HudKit.Button(s, change.Operation, parent, $"{Titles[change.To]} [{change.To + 1}]", Vector2.Zero, at, ButtonSize,
            () => input.Ask(change), UiStyle.Small - 2);
        var hint = button.SceneObject.Add<KeyHint>();
        hint.text = button.SceneObject.Transform.Find(change.Operation + "label")!.SceneObject.Get<Text>();
        hint.words = Titles[change.To];
        hint.action = MissionInput.FormAction(change.To + 1);
        return button;
    }

    private static void PowerMenu(HudHandle hud)
    {
        var s = hud.Scene;
        var director = hud.Director;
        var controls = hud.Flow.gameplaycontrols ?? throw new InvalidOperationException("the game controls come before the power menu");
        float y = Top + 2 * RowStep;
        var power = HudKit.Button(s, "transformmenustart_UltraPower", controls, "Power", Vector2.Zero, new Vector2(16, y), ButtonSize,
            () => director.transformmenustart("UltraPower"), UiStyle.Small + 2);
        var menu = s.Create("UltraPower", controls);
        UiKit.Place(menu, Vector2.Zero, new Vector2(156, y), new Vector2(240, ButtonSize.Y));
        // Its row follows the form in play: under Paint, or under the change buttons where there is none.
        var row = controls.Add<PowerRow>();
        row.director = director;
        row.button = power.SceneObject.Get<RectTransform>();
        row.menu = menu.Get<RectTransform>();
        director.UltraPower = MenuAnimations.AddTo(menu);
        var buttons = UiKit.Group(s, "PowerBtn", menu, active: false);
        director.PowerBtn = buttons;
        var video = HudKit.Button(s, "videobtn", buttons, "Free toy: watch a video", Vector2.Zero, Vector2.Zero, new Vector2(240, ButtonSize.Y),
            director.novideopopup, UiStyle.Small - 2, ButtonStyle.Primary);
        director.videobtn = video.SceneObject;
        HudKit.PopupScope(buttons, video);

        // The notice on a glass plate of its own (the plate first, so the words paint over it).
        var size = new Vector2(680, 56);
        var plate = s.Create("novideotext", hud.Canvas);
        UiKit.Place(plate, new Vector2(0.5f, 0.35f), Vector2.Zero, size);
        plate.Add<Image>().Texture = UiTextures.Of(s.Host).Rounded((int)size.X, (int)size.Y, UiStyle.PanelFill, UiStyle.PanelFill, UiStyle.PanelEdge, UiStyle.Corner);
        var notice = plate.Add<Text>();
        notice.Value = "No video is available right now. Try again later.";
        notice.FontSize = UiStyle.Body - 4;
        notice.Color = UiStyle.Ink;
        plate.SetActive(false);
        director.novideotext = notice;
    }
}
