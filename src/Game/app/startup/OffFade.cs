using System.Collections;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>Switches <see cref="Fade"/> off six seconds (game time) after its own object is shown.</summary>
public sealed class OffFade : Behaviour
{
    public SceneObject? Fade;

    protected override void OnEnable() => StartRoutine(FadeOff());

    private IEnumerator FadeOff()
    {
        yield return Wait.Seconds(6f);
        Fade?.SetActive(false);
    }
}
