/*
 * Builds one Paint button and one row of colour swatches for each of five forms, inside that
 * form's control group, and stores each row's animator on the director. A swatch passes its index
 * in the skin list to the director, so the order of the list decides which skin a press picks. The
 * control groups must already be in the director's list, indexed by slot, and the skin lists must
 * be filled, because both are read here once.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The paint menus of the robot, car, toy, tank and flying car: Paint opens the
/// active form's row of colours; a colour repaints every form at once.</summary>
public static class ColourMenus
{
    public static void Build(HudHandle hud)
    {
        var director = hud.Director;
        director.rcolourmenu = Menu(hud, FormSlot.Robot, "rcolourmenu", director.roboskins);
        director.ccolourmenu = Menu(hud, FormSlot.Car, "ccolourmenu", director.carskins);
        director.tcolourmenu = Menu(hud, FormSlot.Toy, "tcolourmenu", director.toyskins);
        director.tkcolormenu = Menu(hud, FormSlot.Tank, "tkcolormenu", director.tankskins);
        director.fccolormenu = Menu(hud, FormSlot.FlyingCar, "fccolormenu", director.wingskins);
    }

    private static Animator Menu(HudHandle hud, int slot, string name, List<Texture> skins)
    {
        var s = hud.Scene;
        var director = hud.Director;
        var group = FormChangePanel.MenuParent(director.controls[slot]);
        // One row below the form-change buttons: 116 + 60 = 176.
        float y = FormChangePanel.Top + FormChangePanel.RowStep;
        HudKit.Button(s, "colormenu", group, "Paint", Vector2.Zero, new Vector2(16, y), new Vector2(130, 52), director.colormenu, UiStyle.Small + 2);
        var menu = s.Create(name, group);
        const float swatch = 52f, gap = 6f;
        // Each swatch takes 52 + 6 = 58 units, so five skins give a row 290 wide, counting the gap
        // after the last.
        UiKit.Place(menu, Vector2.Zero, new Vector2(156, y), new Vector2(skins.Count * (swatch + gap), swatch));
        var textures = UiTextures.Of(s.Host);
        Button? first = null;
        for (int i = 0; i < skins.Count; i++)
        {
            // A copy for each pass: the listener would otherwise capture the shared loop variable
            // and pass skins.Count on every press.
            int colno = i;
            var paint = UiKit.Picture(s, "rccolours" + i, menu, Color.White, Vector2.Zero, new Vector2(i * (swatch + gap), 0), new Vector2(swatch, swatch));
            // The skin's first pixel stands for its whole colour, so each skin needs at least one
            // pixel.
            var colour = skins[i].Pixels[0];
            paint.Texture = textures.Rounded((int)swatch, (int)swatch, colour, Color.Lerp(colour, Color.Black, 0.3f), Color.White, (int)swatch / 2, 3);
            var button = paint.SceneObject.Add<Button>();
            button.AddListener(() => director.rccolours(colno));
            var ring = s.Create("rccolours" + i + "focus", paint.SceneObject);
            UiKit.Place(ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(swatch + 10, swatch + 10));
            var ringImg = ring.Add<Image>();
            ringImg.Texture = textures.Ring((int)swatch + 10, (int)swatch + 10, UiStyle.Focus, (int)(swatch + 10) / 2);
            ringImg.RaycastTarget = false;
            // Hidden until the button shows it as its focus marker.
            ring.SetActive(false);
            button.FocusMarker = ring;
            // Stays null when there are no skins, which PopupScope accepts.
            first ??= button;
        }
        // Shrunk shut between openings, the menu takes the keys only while it is open.
        HudKit.PopupScope(menu, first);
        return MenuAnimations.AddTo(menu);
    }
}
