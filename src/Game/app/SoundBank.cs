using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The game's synthesised sounds, made once per game when first asked for: the
/// mission music loop, the briefing's typing tick, the button click, the clock of the
/// last minute and the road forms' horn.</summary>
public sealed class SoundBank
{
    private SoundBank()
    {
        // Four bars in A minor: Am, F, C, G, as a plucked arpeggio.
        string[] bars = { "A3 C4 E4 A4", "F3 A3 C4 F4", "C4 E4 G4 C5", "G3 B3 D4 G4" };
        var notes = bars.SelectMany(b => b.Split(' ')).Select(SoundSynth.Note).ToArray();
        MissionMusic = SoundSynth.Arpeggio("missionmusic", Waveform.Triangle, notes, 0.18f, cycles: 2, volume: 0.3f);
        TypingTick = SoundSynth.Noise("typingtick", 0.08f, new Envelope(0.001f, 0.02f, 0f, 0.01f), volume: 0.25f, tone: 0.8f);
        ButtonClick = SoundSynth.Tone("buttonclick", Waveform.Square, 880f, 0.06f, new Envelope(0.002f, 0.03f, 0f, 0.02f), volume: 0.2f);
        // One tick a second: a short high blip, then silence to the end of the second.
        ClockTick = SoundSynth.Render("clocktick", 1f, new SynthNote(0f, 0.05f, 1760f, Waveform.Sine, 0.35f, new Envelope(0.001f, 0.02f, 0f, 0.02f)));
        // A two-note car horn: a reedy major third held for half a second.
        var blare = new Envelope(0.01f, 0.05f, 0.85f, 0.08f);
        Horn = SoundSynth.Render("horn", 0.55f,
            new SynthNote(0f, 0.5f, SoundSynth.Note("F4"), Waveform.Square, 0.22f, blare),
            new SynthNote(0f, 0.5f, SoundSynth.Note("A4"), Waveform.Square, 0.18f, blare));
    }

    public AudioClip ButtonClick { get; }
    /// <summary>Loops once a second.</summary>
    public AudioClip ClockTick { get; }

    /// <summary>The road forms' horn.</summary>
    public AudioClip Horn { get; }

    public AudioClip MissionMusic { get; }
    public AudioClip TypingTick { get; }

    public static SoundBank Of(GameHost host) => host.ServiceOrAdd(() => new SoundBank());
}
