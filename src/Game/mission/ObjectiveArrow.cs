using System.Globalization;
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>The pointer to the level's nearest objective (the gang member, supply stack or
/// coin the level asks for, see <see cref="LevelTargets.TryNearestObjective"/>), with how far
/// it is in metres. While the target is in view the pointer hangs over it, pointing down; out of
/// view it waits at the edge of the screen on the side the target lies, pointing that way.
/// It is shown only in play: not before the briefing's Start, not over the briefing, the
/// pause or a result, not in the win sequence, and not while nothing is left to point at.</summary>
public sealed class ObjectiveArrow : Behaviour
{
    public LevelTargets? targets;
    public mygamemanager? flow;
    /// <summary>The pointer: a group on a full-screen parent, holding the head and the distance.</summary>
    public RectTransform? pointer;
    public Image? head;
    public RectTransform? label;
    public Text? distance;
    /// <summary>Head colour for each kind of target, index <see cref="MapMark"/>.</summary>
    public List<Color> colors = new();
    /// <summary>How far inside the screen's edge the pointer stays, in reference pixels.</summary>
    public float edgeInset = 46f;
    /// <summary>How far above a target's foot the pointer aims, in metres.</summary>
    public float aimHeight = 2.4f;
    /// <summary>How far above the aimed point the hanging pointer sits, in reference pixels.</summary>
    public float hangAbove = 16f;
    /// <summary>Room between the head's centre and the distance's plate, in reference pixels.</summary>
    public float labelGap = 17f;

    /// <summary>What the pointer leads to now, if it is shown.</summary>
    public SceneObject? Target { get; private set; }
    /// <summary>The target is out of view and the pointer waits at the screen's edge.</summary>
    public bool AtEdge { get; private set; }

    private readonly string?[] _distanceTexts = new string?[MaxShownMetres + 1];
    private const int MaxShownMetres = 2000;

    // Every figure the pointer can show is written once, before play, so a drive that brings
    // new figures makes no garbage.
    protected override void OnStart()
    {
        for (int m = 0; m <= MaxShownMetres; m = m < 100 ? m + 1 : m + 10) DistanceText(m);
    }

    protected override void OnLateFrame()
    {
        var camera = Scenes.MainCamera();
        var hero = levelmanager.instance?.currentplayer;
        MapTarget target = default;
        bool show = pointer != null && camera != null && hero.Alive() && hero!.ActiveInHierarchy && InPlay()
            && targets != null && targets.TryNearestObjective(hero.Transform.Position, out target);
        Target = show ? target.Obj : null;
        if (pointer!.SceneObject.ActiveSelf != show) pointer.SceneObject.SetActive(show);
        if (!show) return;
        Place(camera!, hero!.Transform.Position, target);
    }

    /// <summary>Play is on and nothing covers it.</summary>
    private bool InPlay()
    {
        var d = levelmanager.instance;
        if (d == null || !d.currentlevelz.Alive() || !d.currentlevelz!.ActiveInHierarchy) return false;
        if (d.levelwon || d.levellost || d.minimap is { ActiveInHierarchy: false }) return false;
        var f = flow;
        if (f == null) return true;
        return f.gameplaycontrols is not { ActiveInHierarchy: false }
            && !Up(f.missionpanel) && !Up(f.pausedpanel) && !Up(f.successpanel) && !Up(f.failpanel)
            && !Up(f.timeuppanel) && !Up(f.loading) && !Up(f.interstitialPanel);
    }

    private static bool Up(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    private void Place(Camera camera, Vector3 from, in MapTarget target)
    {
        var world = target.Obj.Transform.Position + new Vector3(0f, aimHeight, 0f);
        var screen = Input.ScreenSize;
        float scale = Canvas.ScaleFor(screen);
        var size = screen / scale;
        var centre = size * 0.5f;
        var seen = camera.WorldToScreenPoint(world);
        var p = new Vector2(seen.X, seen.Y) / scale;
        var room = centre - new Vector2(edgeInset);
        bool inView = seen.Z > camera.Near && MathF.Abs(p.X - centre.X) <= room.X && MathF.Abs(p.Y - centre.Y) <= room.Y;

        Vector2 at, dir;
        if (inView)
        {
            dir = new Vector2(0f, 1f);
            at = p - new Vector2(0f, hangAbove);
        }
        else
        {
            // In front the picture says where it lies; behind the camera the picture mirrors,
            // so the side comes from the camera's own axes (behind and low is down).
            if (seen.Z > 0f) dir = p - centre;
            else
            {
                var local = Vector3.Transform(world - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
                dir = new Vector2(local.X, -local.Y);
                if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0f, 1f);
            }
            dir = Vector2.Normalize(dir);
            float reach = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? room.X / MathF.Abs(dir.X) : float.MaxValue,
                MathF.Abs(dir.Y) > 1e-6f ? room.Y / MathF.Abs(dir.Y) : float.MaxValue);
            at = centre + dir * reach;
        }
        AtEdge = !inView;
        pointer!.AnchoredPosition = at;
        if (head != null)
        {
            head.Rotation = MathF.Atan2(dir.X, -dir.Y) * 180f / MathF.PI;
            int k = (int)target.Mark;
            if (k < colors.Count) head.Color = colors[k];
        }
        if (label != null)
        {
            // Behind the head: its gap plus half the plate, measured along the way it points.
            var half = label.SizeDelta * 0.5f;
            label.AnchoredPosition = -dir * (labelGap + MathF.Abs(dir.X) * half.X + MathF.Abs(dir.Y) * half.Y);
        }
        if (distance != null)
        {
            var to = target.Obj.Transform.Position - from;
            distance.Value = DistanceText(MathF.Sqrt(to.X * to.X + to.Z * to.Z));
        }
    }

    /// <summary>"N m": whole metres up to a hundred, then in tens (it changes less often while
    /// driving); each figure's text is made once.</summary>
    private string DistanceText(float metres)
    {
        int m = (int)MathF.Round(metres);
        if (m >= 100) m = (int)MathF.Round(metres / 10f) * 10;
        m = Math.Clamp(m, 0, MaxShownMetres);
        return _distanceTexts[m] ??= m.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
