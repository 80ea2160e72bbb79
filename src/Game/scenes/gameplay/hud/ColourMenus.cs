using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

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
        float y = FormChangePanel.Top + FormChangePanel.RowStep;
        UiKit.TextButton(s, "colormenu", group, "Paint", Vector2.Zero, new Vector2(16, y), new Vector2(130, 52), director.colormenu, 24);
        var menu = s.Create(name, group);
        const float swatch = 52f, gap = 6f;
        UiKit.Place(menu, Vector2.Zero, new Vector2(156, y), new Vector2(skins.Count * (swatch + gap), swatch));
        for (int i = 0; i < skins.Count; i++)
        {
            int colno = i;
            var paint = UiKit.Picture(s, "rccolours" + i, menu, skins[i].Pixels[0], Vector2.Zero, new Vector2(i * (swatch + gap), 0), new Vector2(swatch, swatch));
            paint.SceneObject.Add<Button>().AddListener(() => director.rccolours(colno));
        }
        return MenuAnimations.AddTo(menu);
    }
}
