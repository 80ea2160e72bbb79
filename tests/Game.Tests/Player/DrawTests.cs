/*
 * Drives the draw component with a simulated pointer and checks the line points it lays down. Open
 * loads the scribble scene in a headless host and switches the board on, then Pointer feeds one
 * position and button state per frame. Strokes collects the brush lines made so far, and Round
 * removes float noise before points are compared. Frames matter here, since a stroke grows by
 * comparing one frame's pointer with the last.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Player;

/// <summary>Finger drawing on the scribble board as the gameplay scene builds it: a flat
/// camera 5 m high on a 1280 × 720 window, so 72 pixels are a metre.</summary>
public class DrawTests
{
    private sealed class BoardGame : IGame
    {
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "board", ScribbleSection.Build);
        public void ResetStatics() => new GridlockGame().ResetStatics();
    }

    private static (GameHost Host, draw Pen) Open()
    {
        var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, Game = new BoardGame() });
        // The board starts inactive, so the search has to include inactive objects; the step after
        // switching it on lets its components start before any pointer input.
        var board = host.Scenes.Find("draw", includeInactive: true)!;
        Assert.False(board.ActiveSelf);
        board.SetActive(true);
        host.Step();
        return (host, board.Get<draw>()!);
    }

    private static void Pointer(GameHost host, float x, float y, bool held)
    {
        host.Input.SetPointer(new Vector2(x, y), held);
        host.Step();
    }

    /// <summary>
    /// Strokes come in the host's object order, which the tests rely on to have the older stroke
    /// first.
    /// </summary>
    private static List<LineRenderer> Strokes(GameHost host) =>
        host.Objects.Where(o => o.Name == "brush" && o.ActiveSelf).Select(o => o.Get<LineRenderer>()!).ToList();

    [Fact]
    public void A_stroke_starts_with_two_points_at_the_press_grows_as_the_pointer_moves_and_not_while_it_stays()
    {
        var (host, pen) = Open();
        using var _ = host;
        Pointer(host, 640 + 72, 360 - 72, held: true);
        var stroke = Assert.Single(Strokes(host));
        Assert.Same(stroke, pen.currentLineRenderer);
        // The window centre (640, 360) is the world origin and screen y runs downwards, so 72
        // pixels right and 72 up gives (1, 1).
        Assert.Equal(new[] { new Vector3(1, 1, 0), new Vector3(1, 1, 0) }, stroke.Points.Select(Round));

        Pointer(host, 640 + 72, 360 - 72, held: true);
        Pointer(host, 640 + 72, 360 - 72, held: true);
        Assert.Equal(2, stroke.PointCount);

        Pointer(host, 640 + 144, 360 - 72, held: true);
        Pointer(host, 640 + 144, 360, held: true);
        Pointer(host, 640 + 144, 360, held: true);
        // Two points from the press plus one for each of the two frames that moved; the repeated
        // frames add none.
        Assert.Equal(new[] { new Vector3(1, 1, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0), new Vector3(2, 0, 0) },
            stroke.Points.Select(Round));
        Assert.Equal(new Vector2(2, 0), Round(pen.lastPos));
    }

    [Fact]
    public void Letting_go_ends_the_stroke_and_the_next_press_starts_a_new_one_leaving_the_first_in_place()
    {
        var (host, pen) = Open();
        using var _ = host;
        Pointer(host, 640, 360, held: true);
        Pointer(host, 640 + 72, 360, held: true);
        Pointer(host, 640 + 72, 360, held: false);
        Assert.Null(pen.currentLineRenderer);
        // Moving with the pointer up draws nothing.
        Pointer(host, 640 - 144, 360, held: false);

        Pointer(host, 640 - 144, 360 + 144, held: true);
        var strokes = Strokes(host);
        Assert.Equal(2, strokes.Count);
        // Two points from the press and one from the move; the release happens at the same spot
        // and adds nothing.
        Assert.Equal(3, strokes[0].PointCount);
        Assert.Equal(new Vector3(1, 0, 0), Round(strokes[0].Points[^1]));
        Assert.Same(strokes[1], pen.currentLineRenderer);
        // 144 pixels left and 144 down from the centre is (-2, -2), with no point joining it to
        // the old stroke.
        Assert.Equal(new[] { new Vector3(-2, -2, 0), new Vector3(-2, -2, 0) }, strokes[1].Points.Select(Round));
        Assert.NotSame(strokes[0].SceneObject, strokes[1].SceneObject);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
