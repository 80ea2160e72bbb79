using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Mission;

/// <summary>The level's gang members, supply stacks and pickups the map marks, and the one the
/// objective pointer leads to. The director's power-ups are known from the start; the level's
/// own things once its content is copied into the scene (the briefing's Start), looked up once
/// per copy. Each entry keeps its object, so whether it is out (gang members come one after
/// another, pickups vanish when taken) is read from the object itself every frame.</summary>
public sealed class LevelTargets : Behaviour
{
    public levelmanager? director;
    /// <summary>Tags of the level's gang members and supply stacks.</summary>
    public string gangTag = "enemy", stackTag = DamageManager.ExtraTag;
    /// <summary>What each level asks of the player, index level − 1.</summary>
    public List<LevelObjective> objectives = new();

    private readonly List<MapTarget> _targets = new();
    private SceneObject? _level;
    private bool _powerUpsKnown;

    // Which kind the pointer looks for first, then in turn when none of it is left: coins also
    // come from the gang and the stacks, so those lead on when the street's coins are gone.
    private static readonly MapMark[] GangFirst = { MapMark.Gang, MapMark.Stack, MapMark.Coin };
    private static readonly MapMark[] StacksFirst = { MapMark.Stack, MapMark.Gang, MapMark.Coin };
    private static readonly MapMark[] CoinsFirst = { MapMark.Coin, MapMark.Gang, MapMark.Stack };

    public int Count => _targets.Count;
    public MapTarget this[int index] => _targets[index];

    /// <summary>What the level in play asks for; coins for a level the list does not know.</summary>
    public LevelObjective Objective
    {
        get
        {
            int i = (director?.selectedlevel ?? 0) - 1;
            return i >= 0 && i < objectives.Count ? objectives[i] : LevelObjective.Coins;
        }
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Takes in the director's power-ups once and the level's content whenever a new
    /// copy of it is in the scene.</summary>
    public void Refresh()
    {
        var d = director;
        if (d == null) return;
        if (!_powerUpsKnown)
        {
            _powerUpsKnown = true;
            foreach (var p in d.pickups)
                if (PickupMark(p) is MapMark m) _targets.Add(new MapTarget(p, m, PowerUp: true));
        }
        var level = d.currentlevelz.Alive() ? d.currentlevelz : null;
        if (level == _level) return;
        _level = level;
        _targets.RemoveAll(t => !t.PowerUp);
        if (level == null) return;
        // Pickups first and the gang and stacks after them, so the marks of what the player
        // fights are drawn on top where a pickup lies beside a stack.
        var children = level.Transform.Children;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < children.Count; i++)
            {
                var o = children[i].SceneObject;
                MapMark? mark = pass == 0 ? PickupMark(o) : o.Tag == gangTag ? MapMark.Gang : o.Tag == stackTag ? MapMark.Stack : null;
                if (mark is MapMark m) _targets.Add(new MapTarget(o, m, PowerUp: false));
            }
    }

    /// <summary>A pickup is an object over a trigger tagged with its kind.</summary>
    private static MapMark? PickupMark(SceneObject o)
    {
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            switch (children[i].SceneObject.Tag)
            {
                case "coin": return MapMark.Coin;
                case "health": return MapMark.Health;
                case "monster": return MapMark.Character;
            }
        }
        return null;
    }

    /// <summary>The nearest of the level's own things (power-ups aside) that the objective
    /// asks for, on the ground plane from <paramref name="from"/>; when none of that kind is
    /// out, the nearest of the next kind. False when nothing is left to point at.</summary>
    public bool TryNearestObjective(Vector3 from, out MapTarget target)
    {
        var order = Objective switch
        {
            LevelObjective.Gang => GangFirst,
            LevelObjective.Stacks => StacksFirst,
            _ => CoinsFirst,
        };
        foreach (var mark in order)
            if (TryNearest(mark, from, out target)) return true;
        target = default;
        return false;
    }

    private bool TryNearest(MapMark mark, Vector3 from, out MapTarget target)
    {
        target = default;
        float best = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (t.Mark != mark || t.PowerUp || !t.Shown) continue;
            var p = t.Obj.Transform.Position;
            float d = (p.X - from.X) * (p.X - from.X) + (p.Z - from.Z) * (p.Z - from.Z);
            if (d >= best) continue;
            best = d;
            target = t;
        }
        return best < float.MaxValue;
    }
}
