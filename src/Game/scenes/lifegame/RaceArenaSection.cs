using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.LifeGame;

/// <summary>The arena under an afternoon sun: the sand field in its walls and stands, the
/// ground and walls the runners stand on and bump into, and the finish line, a trigger
/// tagged "win" across the field.</summary>
public static class RaceArenaSection
{
    public static void Build(Scene s)
    {
        s.Render.Sky = Color.Hex("#8EC3EC");
        s.Render.Ambient = new Color(0.5f, 0.52f, 0.56f);
        s.Render.Fog = true;
        s.Render.FogColor = Color.Hex("#B9D4EA");
        s.Render.FogStart = 70f;
        s.Render.FogEnd = 170f;
        s.Render.SunDirection = Vector3.Normalize(V(0.35f, -1f, 0.5f));
        var sun = s.Create("sun");
        sun.Transform.Rotation = EulerMath.LookRotation(s.Render.SunDirection);
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        var arena = RaceModels.Arena(s, null);

        // What the runners stand on and cannot pass.
        float w = RaceModels.HalfWidth, l = RaceModels.HalfLength;
        Solid(s, arena, "ground", V(0, -0.5f, 0), V(w * 2 + 2, 1, l * 2 + 2));
        Solid(s, arena, "wall_left", V(-w - 0.25f, 1.5f, 0), V(0.5f, 3, l * 2 + 1));
        Solid(s, arena, "wall_right", V(w + 0.25f, 1.5f, 0), V(0.5f, 3, l * 2 + 1));
        Solid(s, arena, "wall_far", V(0, 1.5f, l + 0.25f), V(w * 2 + 1, 3, 0.5f));
        Solid(s, arena, "wall_near", V(0, 1.5f, -l - 0.25f), V(w * 2 + 1, 3, 0.5f));

        // The finish line: crossing it wins.
        var finish = s.Create("finishline", arena);
        finish.Tag = PlayerController1.FinishTag;
        finish.Transform.Position = V(0, 1.5f, RaceModels.FinishLine + 0.9f);
        var line = finish.Add<BoxCollider>();
        line.Size = V(w * 2, 3f, 1.2f);
        line.IsTrigger = true;
    }

    private static void Solid(Scene s, SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = s.Create(name, parent);
        o.Transform.Position = at;
        o.Add<BoxCollider>().Size = size;
    }
}
