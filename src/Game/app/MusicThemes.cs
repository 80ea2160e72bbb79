using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The game's two band loops, written as score lines and played by the synth: the menu
/// theme (a warm tune over a steady beat) and the bonus race's brighter, faster loop. Each is
/// a whole number of bars with every note ending before the loop point, so it loops without
/// a seam. Both share one small band: drums, bass, a pad of the chords, an arpeggio and a lead.</summary>
public static class MusicThemes
{
    /// <summary>120 beats a minute, sixteen bars: 32 seconds. Verse: C G Am F C G F G; then
    /// Am F C G Am F Dm G, which leads back to the C it starts on.</summary>
    public static AudioClip Menu()
    {
        var band = new Band(beatSeconds: 0.5f, bars: 16);
        string[] chords = { "C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "Am", "F", "Dm", "G" };
        band.Drums(kickOnTheAndOfThree: false, fillLastBar: true);
        band.Bass(chords, "R2:0.5 R3:0.5 R2:0.5 R3:0.5 R2:0.5 R3:0.5 R2:0.5 R3:0.5", Waveform.Triangle, 0.30f);
        band.Pad(chords, 0.045f);
        band.Arpeggio(chords, fromBar: 4, volume: 0.03f);
        band.Lead(
            "E4 G4 C5:1.5 B4:0.5 | D5:2 B4 G4 | A4 C5 E5:1.5 D5:0.5 | C5:2 A4 F4 | " +
            "G4 E4:0.5 G4:0.5 C5 E5 | D5:1.5 C5:0.5 B4 G4 | A4 C5 F5 E5:0.5 D5:0.5 | D5:3 -:1 | " +
            "E4 A4 B4 C5 | C5:1.5 A4:0.5 F4:2 | G4 C5 D5 E5 | D5:2 B4:2 | " +
            "C5 B4:0.5 A4:0.5 E5:2 | F5 E5 D5 C5 | D5 F5 A5 F5 | G5:2 D5 B4",
            0.075f, 0.11f);
        return band.Render("menumusic");
    }

    /// <summary>150 beats a minute, sixteen bars: 25.6 seconds, in G with a bouncing lead.</summary>
    public static AudioClip Bonus()
    {
        var band = new Band(beatSeconds: 0.4f, bars: 16);
        string[] chords = { "G", "D", "Em", "C", "G", "D", "C", "D", "Em", "C", "G", "D", "Em", "C", "A", "D" };
        band.Drums(kickOnTheAndOfThree: true, fillLastBar: true);
        band.Bass(chords, "R2:0.5 R2:0.5 R3:0.5 R2:0.5 R2:0.5 R2:0.5 R3:0.5 R3:0.5", Waveform.Square, 0.10f);
        band.Pad(chords, 0.035f);
        band.Arpeggio(chords, fromBar: 0, volume: 0.035f);
        band.Lead(
            "G4:0.5 B4:0.5 D5 B4:0.5 D5:0.5 G5 | F#5:0.5 E5:0.5 D5 A4 D5 | E5:0.5 D5:0.5 B4 G4:0.5 B4:0.5 E5 | C5:2 -:1 G4 | " +
            "G4:0.5 B4:0.5 D5 G5:0.5 F#5:0.5 G5 | A5:0.5 G5:0.5 F#5 D5 A4 | C5:0.5 E5:0.5 G5 E5 C5 | D5:2 -:1 D5 | " +
            "E5:0.5 G5:0.5 B5 G5 E5 | C5:0.5 E5:0.5 G5 E5:2 | D5:0.5 B4:0.5 G4 B4 D5 | A4:0.5 D5:0.5 F#5 A5 F#5 | " +
            "G5:0.5 F#5:0.5 E5 B4 E5 | E5:0.5 G5:0.5 C6 G5 E5 | C#5:0.5 E5:0.5 A5 E5 C#5 | D5:2 F#5 A5",
            0.07f, 0.10f);
        return band.Render("bonusmusic");
    }

    /// <summary>The notes of one loop, added part by part.</summary>
    private sealed class Band
    {
        private readonly List<SynthNote> _notes = new();
        private readonly float _beat;
        private readonly int _bars;

        public Band(float beatSeconds, int bars)
        {
            _beat = beatSeconds;
            _bars = bars;
        }

        private float Bar => 4 * _beat;
        private static Envelope Hit(float decay) => new(0.001f, decay, 0f, 0.01f);

        /// <summary>Kick on one and three, snare on two and four, closed hats on the quavers
        /// (the off-beats louder); a run of snares into the loop point.</summary>
        public void Drums(bool kickOnTheAndOfThree, bool fillLastBar)
        {
            for (int bar = 0; bar < _bars; bar++)
            {
                float b0 = bar * Bar;
                bool last = fillLastBar && bar == _bars - 1;
                foreach (float beat in kickOnTheAndOfThree ? new[] { 0f, 2f, 2.5f } : new[] { 0f, 2f })
                    _notes.Add(new SynthNote(b0 + beat * _beat, 0.22f, 150f, Waveform.Sine, 0.45f, Hit(0.2f), 42f));
                foreach (float beat in last ? new[] { 1f, 3f, 3.25f, 3.5f, 3.75f } : new[] { 1f, 3f })
                {
                    float at = b0 + beat * _beat;
                    // The fill's strokes are cut short, so the last one has died before the loop point.
                    float ring = beat > 3f ? MathF.Min(0.16f, 0.22f * _beat) : 0.16f;
                    _notes.Add(new SynthNote(at, ring, 3200f, Waveform.Noise, beat > 3f ? 0.16f : 0.22f, Hit(ring - 0.02f)));
                    _notes.Add(new SynthNote(at, 0.08f, 190f, Waveform.Triangle, 0.14f, Hit(0.07f), 140f));
                }
                for (int e = 0; e < 8; e++)
                    _notes.Add(new SynthNote(b0 + e * _beat / 2, 0.04f, 9000f, Waveform.Noise, e % 2 == 1 ? 0.085f : 0.05f, Hit(0.035f)));
            }
        }

        /// <summary>A bass line per bar written with R2 / R3 for the chord's root in those octaves.</summary>
        public void Bass(string[] chords, string pattern, Waveform wave, float volume)
        {
            for (int bar = 0; bar < _bars; bar++)
            {
                string root = Root(chords[bar]);
                string line = pattern.Replace("R2", root + "2").Replace("R3", root + "3");
                _notes.AddRange(SoundSynth.Phrase(line, bar * Bar, _beat, wave, volume, new Envelope(0.005f, 0.12f, 0.6f, 0.04f), 0.85f));
            }
        }

        /// <summary>The chords held softly, a bar each.</summary>
        public void Pad(string[] chords, float volume)
        {
            for (int bar = 0; bar < _bars; bar++)
                _notes.AddRange(SoundSynth.Phrase(string.Join('+', Triad(chords[bar], 4)) + ":4", bar * Bar, _beat, Waveform.Triangle, volume,
                    new Envelope(0.25f, 0.4f, 0.75f, 0.35f), 0.98f));
        }

        /// <summary>The chord's notes an octave up, rising and falling in semiquavers.</summary>
        public void Arpeggio(string[] chords, int fromBar, float volume)
        {
            for (int bar = fromBar; bar < _bars; bar++)
            {
                var t = Triad(chords[bar], 5);
                string line = string.Join(' ', Enumerable.Repeat($"{t[0]}:0.25 {t[1]}:0.25 {t[2]}:0.25 {t[1]}:0.25", 4));
                _notes.AddRange(SoundSynth.Phrase(line, bar * Bar, _beat, Waveform.Square, volume, new Envelope(0.002f, 0.09f, 0f, 0.02f), 0.9f));
            }
        }

        /// <summary>The tune, bars split by '|': a reedy square doubled by a round triangle.</summary>
        public void Lead(string tune, float squareVolume, float triangleVolume)
        {
            string line = tune.Replace("|", " ");
            var shape = new Envelope(0.012f, 0.15f, 0.65f, 0.07f);
            _notes.AddRange(SoundSynth.Phrase(line, 0f, _beat, Waveform.Square, squareVolume, shape));
            _notes.AddRange(SoundSynth.Phrase(line, 0f, _beat, Waveform.Triangle, triangleVolume, shape));
        }

        public AudioClip Render(string name) => SoundSynth.Render(name, _bars * Bar, _notes.ToArray());

        private static string Root(string chord) => chord.Length > 1 && chord[1] is '#' or 'b' ? chord[..2] : chord[..1];

        private static readonly string[] Names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

        /// <summary>The chord's three notes from its root upwards, around <paramref name="octave"/>:
        /// roots from G up start an octave lower, so every chord sits in the same stretch of the keys.</summary>
        private static string[] Triad(string chord, int octave)
        {
            int r = Array.IndexOf(Names, Root(chord));
            int baseOctave = r >= 7 ? octave - 1 : octave;
            int[] steps = { 0, chord.EndsWith('m') ? 3 : 4, 7 };
            return steps.Select(s => Names[(r + s) % 12] + (baseOctave + (r + s) / 12).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        }
    }
}
