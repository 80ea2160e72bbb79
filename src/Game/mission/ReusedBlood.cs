using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>A runner's blood shown again on the next runner shot rather than copied anew: each
/// showing after the first starts its spreading pool over from nothing, as on a new copy (its
/// spray plays again by itself when shown). A copy kept in stock is readied before the race,
/// so that its first showing makes nothing new.</summary>
public sealed class ReusedBlood : Behaviour
{
    private Animator[] _grows = Array.Empty<Animator>();
    private bool _ready, _shown;

    /// <summary>Finds what grows in it and gives its sprays room for their bursts.</summary>
    public void Ready()
    {
        if (_ready) return;
        _ready = true;
        var grows = new List<Animator>();
        foreach (var o in SceneObject.SelfAndDescendants())
        {
            if (o.Get<Animator>() is { } a) grows.Add(a);
            if (o.Get<ParticleSystem>() is { } spray) spray.Reserve(spray.Bursts.Sum(static b => b.Count));
        }
        _grows = grows.ToArray();
    }

    protected override void OnEnable()
    {
        Ready();
        if (!_shown) { _shown = true; return; }
        foreach (var a in _grows)
            if (!a.IsDestroyed && a.Controller?.DefaultState is { } start) a.Play(start);
    }

    protected override void ResetForClone()
    {
        base.ResetForClone();
        _grows = Array.Empty<Animator>();
        _ready = _shown = false;
    }
}
