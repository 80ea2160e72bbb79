using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The scribble board: finger drawing on a white board seen by a camera of its own,
/// for trying strokes out. It is off in play; switching "draw" on puts the board on screen
/// (its camera outranks the form cameras) and every press draws a stroke.</summary>
public static class ScribbleSection
{
    public static void Build(Scene s)
    {
        // The board and its flat camera, looking along +z at the z = 0 plane the strokes lie on.
        var board = s.Create("draw");
        var cam = ModelKit.Node(s, board, "m_camera", new Vector3(0, 0, -10));
        var c = cam.Add<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 5f;
        c.Depth = 10;
        c.Background = Color.White;
        c.CullingMask = 1 << GameLayers.Scribble;

        // The stroke template: a dark ink line (kept off; each stroke is a copy).
        var brush = ModelKit.Node(s, board, "brush");
        brush.Layer = GameLayers.Scribble;
        var ink = brush.Add<LineRenderer>();
        ink.Width = 0.06f;
        ink.Color = Color.Hex("#1A1A2A");
        brush.SetActive(false);

        var pen = board.Add<draw>();
        pen.m_camera = c;
        pen.brush = brush;
        board.SetActive(false);
    }
}
