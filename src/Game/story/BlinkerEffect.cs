using System.Collections;
using Gridlock.Engine;

namespace Gridlock.Game.Story;

/// <summary>Makes its meshes blink off and on, 0.15 s a blink. The count is kept for the
/// component's life, so only the first start blinks the full <see cref="no_ofBlinkingeffect"/>
/// + 1 times; a later one ends at once.</summary>
public sealed class BlinkerEffect : Behaviour
{
    public List<SceneObject> Bodymesheslist = new();
    /// <summary>Highest counter value that still blinks.</summary>
    public int no_ofBlinkingeffect = 20;
    /// <summary>Blinks so far, never reset.</summary>
    public int blinkertime;

    /// <summary>Starts the blinking; wired to whatever should blink in the scene.</summary>
    public void StatusBlinker() => StartRoutine(Blinkingeffect());

    public IEnumerator Blinkingeffect()
    {
        while (blinkertime <= no_ofBlinkingeffect)
        {
            foreach (var o in Bodymesheslist) o?.SetActive(false);
            yield return Wait.Seconds(0.05f);
            foreach (var o in Bodymesheslist) o?.SetActive(true);
            yield return Wait.Seconds(0.1f);
            blinkertime++;
        }
    }
}
