using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

/// <summary>The marks on the minimap: one small sign for each gang member, supply stack and
/// pickup that is out in the street, where it stands on the map as the map turns with the
/// hero, following it as it moves. What lies beyond the map's edge is pinned to its rim,
/// smaller and fainter. The marks are a pool of images under <see cref="marksRoot"/>, made
/// from <see cref="markTemplate"/> only when a level brings more things than the pool holds,
/// so a frame only moves them.</summary>
public sealed class MinimapMarks : Behaviour
{
    public LevelTargets? targets;
    public MinimapCanvasController? map;
    /// <summary>The map's own rectangle, whose size the city's metres are spread over.</summary>
    public RectTransform? frame;
    /// <summary>Holds the marks; an image kept off, copied for each new mark.</summary>
    public SceneObject? marksRoot, markTemplate;
    /// <summary>Look of each kind of mark, index <see cref="MapMark"/>.</summary>
    public List<Texture?> markTextures = new();
    public List<Color> markColors = new();
    public List<Vector2> markSizes = new();
    /// <summary>How far inside the map's edge a pinned mark's centre stays, in reference pixels.</summary>
    public float rimInset = 6f;
    /// <summary>Size and opacity of a mark pinned to the rim, as fractions of its own.</summary>
    public float pinnedScale = 0.75f, pinnedAlpha = 0.7f;

    private readonly List<Image> _marks = new();
    private readonly List<RectTransform> _rects = new();
    /// <summary>What each mark of the pool showed at the last placing.</summary>
    private readonly List<SceneObject?> _showing = new();

    protected override void OnLateFrame()
    {
        if (targets == null || map == null || frame == null) return;
        bool following = map.playerTarget != null && map.playerTarget.SceneObject.Alive() && map.MetresAcross > 0f;
        int used = 0;
        if (following)
        {
            var half = frame.SizeDelta * 0.5f;
            float pixelsPerMetre = frame.SizeDelta.Y / map.MetresAcross;
            var room = half - new Vector2(rimInset);
            var centre = map.playerTarget!.Position;
            var (cos, sin) = map.Turn();
            for (int i = 0; i < targets.Count; i++)
            {
                var t = targets[i];
                if (!t.Shown) continue;
                int index = used++;
                MakeMarks(used);
                _showing[index] = t.Obj;
                var m = MinimapCanvasController.MapOffset(t.Obj.Transform.Position, centre, cos, sin) * pixelsPerMetre;
                // Up on the map is ahead; the canvas counts y downwards.
                var at = new Vector2(m.X, -m.Y);
                float over = MathF.Max(MathF.Abs(at.X) / room.X, MathF.Abs(at.Y) / room.Y);
                bool pinned = over > 1f;
                if (pinned) at /= over;
                Dress(index, t.Mark, pinned, at);
            }
        }
        for (int i = used; i < _marks.Count; i++)
        {
            _showing[i] = null;
            if (_marks[i].SceneObject.ActiveSelf) _marks[i].SceneObject.SetActive(false);
        }
    }

    private void Dress(int index, MapMark kind, bool pinned, Vector2 at)
    {
        var mark = _marks[index];
        int k = (int)kind;
        var color = k < markColors.Count ? markColors[k] : Color.White;
        var size = k < markSizes.Count ? markSizes[k] : new Vector2(10f);
        mark.Texture = k < markTextures.Count ? markTextures[k] : null;
        mark.Color = pinned ? color with { A = color.A * pinnedAlpha } : color;
        var rect = _rects[index];
        rect.SizeDelta = pinned ? size * pinnedScale : size;
        rect.AnchoredPosition = at;
        if (!mark.SceneObject.ActiveSelf) mark.SceneObject.SetActive(true);
    }

    /// <summary>Grows the pool to at least <paramref name="count"/> marks.</summary>
    private void MakeMarks(int count)
    {
        while (_marks.Count < count)
        {
            var copy = Instantiate(markTemplate!);
            copy.Transform.SetParent(marksRoot!.Transform, keepWorld: false);
            copy.Name = markTemplate!.Name;
            _marks.Add(copy.Get<Image>()!);
            _rects.Add(copy.Get<RectTransform>()!);
            _showing.Add(null);
        }
    }

    /// <summary>The mark showing <paramref name="target"/> as last placed, or null when it has
    /// none (not out, or no hero on the map).</summary>
    public Image? MarkOf(SceneObject target)
    {
        int i = _showing.IndexOf(target);
        return i >= 0 ? _marks[i] : null;
    }
}
