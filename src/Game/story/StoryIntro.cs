using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Story;

/// <summary>The short opening of a level until its full cutscene exists: a camera circles
/// the level's start point under a caption, and when <see cref="length"/> seconds have
/// passed (or the player skips) the story ends and play begins, as a cutscene does.</summary>
public sealed class StoryIntro : Behaviour
{
    /// <summary>Seconds the opening lasts; infinity keeps it running until something else starts play.</summary>
    public float length = 6f;
    public Transform? cameraRig;
    public Text? caption;
    /// <summary>Chapter of each level, index level - 1.</summary>
    public List<int> chapters = new();
    public float radius = 50f;
    /// <summary>High enough to clear the rooftops as it circles.</summary>
    public float height = 62f;
    /// <summary>Degrees per second the camera circles.</summary>
    public float orbitSpeed = 14f;

    private Vector3 _centre;
    private float _angle;

    protected override void OnEnable()
    {
        var director = levelmanager.instance;
        int level = director?.selectedlevel ?? 1;
        if (director != null && level >= 1 && level <= director.playerpos.Count)
            _centre = director.playerpos[level - 1].Transform.Position;
        _angle = 0f;
        if (caption != null) caption.Value = $"<size=40>Level {level}</size>\n<size=24><color=#F2FF00>Chapter {ChapterOf(level)}</color></size>";
        Place();
        if (float.IsFinite(length)) Schedule(nameof(end), length);
    }

    protected override void OnDisable() => Cancel(nameof(end));

    protected override void OnLateFrame()
    {
        _angle += orbitSpeed * Clock.Delta;
        Place();
    }

    /// <summary>The story is over: hand over to the director.</summary>
    public void end()
    {
        if (levelmanager.instance.Alive()) levelmanager.instance!.StartGamePlay();
    }

    /// <summary>A level outside the list counts as the nearest one.</summary>
    private int ChapterOf(int level) => chapters.Count == 0 ? 1 : chapters[Math.Clamp(level, 1, chapters.Count) - 1];

    private void Place()
    {
        if (cameraRig == null) return;
        float a = _angle * MathF.PI / 180f;
        cameraRig.Position = _centre + new Vector3(MathF.Sin(a) * radius, height, -MathF.Cos(a) * radius);
        cameraRig.LookAt(_centre + new Vector3(0, 1.5f, 0));
    }
}
