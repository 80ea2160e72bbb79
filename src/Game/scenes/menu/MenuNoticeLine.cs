using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The menu's notice line: a plate low in the middle of the screen, over every panel,
/// hidden until something has to be said.</summary>
public static class MenuNoticeLine
{
    public static MenuNotice Build(Scene s, SceneObject canvas)
    {
        var holder = s.Create("menunotice", canvas);
        var notice = holder.Add<MenuNotice>();
        notice.plate = MenuKit.Panel(s, "menunoticeplate", holder, new Vector2(0.5f, 1f), new Vector2(0, -104), new Vector2(820, 64), active: false);
        notice.plate.Get<Image>()!.RaycastTarget = false;
        notice.line = MenuKit.Text(s, "menunoticeline", notice.plate, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(790, 50), UiStyle.Small + 2);
        // A save reset at this start is told on the first screen that can say it.
        holder.Add<SaveResetNotice>().notice = notice;
        return notice;
    }
}
