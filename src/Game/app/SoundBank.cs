using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The game's sounds, made once per game when first asked for: the mission music
/// loop and the briefing's typing tick. No sound comes from files.</summary>
public sealed class SoundBank
{
    private SoundBank()
    {
        // Four bars in A minor: Am, F, C, G, as a plucked arpeggio.
        string[] bars = { "A3 C4 E4 A4", "F3 A3 C4 F4", "C4 E4 G4 C5", "G3 B3 D4 G4" };
        var notes = bars.SelectMany(b => b.Split(' ')).Select(SoundSynth.Note).ToArray();
        MissionMusic = SoundSynth.Arpeggio("missionmusic", Waveform.Triangle, notes, 0.18f, cycles: 2, volume: 0.3f);
        TypingTick = SoundSynth.Noise("typingtick", 0.08f, new Envelope(0.001f, 0.02f, 0f, 0.01f), volume: 0.25f, tone: 0.8f);
    }

    public AudioClip MissionMusic { get; }
    public AudioClip TypingTick { get; }

    public static SoundBank Of(GameHost host) => host.ServiceOrAdd(() => new SoundBank());
}
