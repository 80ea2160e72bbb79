using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The game's synthesised sounds, made once per game when first asked for: the
/// menu theme, the bonus race's loop, the mission music loop, the briefing's typing tick,
/// the button click, the clock of the last minute, the road forms' horn, and the sounds of
/// the fight.</summary>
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

        // The fight. A noise note's frequency is its cutoff: high for a crack, low for a rumble.
        // The hero's guns: a bright crack over a short punch, gone in a tenth of a second.
        GunShot = SoundSynth.Render("gunshot", 0.14f,
            new SynthNote(0f, 0.05f, 9000f, Waveform.Noise, 0.6f, Hit(0.04f)),
            new SynthNote(0f, 0.12f, 1400f, Waveform.Noise, 0.35f, Hit(0.1f)),
            new SynthNote(0f, 0.09f, 180f, Waveform.Sine, 0.4f, Hit(0.08f), 70f));
        // The missile: a rushing whoosh that brightens as the motor lights, then trails away.
        MissileLaunch = SoundSynth.Render("missilelaunch", 1f,
            new SynthNote(0f, 0.3f, 500f, Waveform.Noise, 0.45f, new Envelope(0.12f, 0f, 1f, 0.02f), 5000f),
            new SynthNote(0.28f, 0.72f, 5000f, Waveform.Noise, 0.45f, new Envelope(0.02f, 0.6f, 0.1f, 0.1f), 700f),
            new SynthNote(0f, 0.5f, 90f, Waveform.Saw, 0.12f, new Envelope(0.05f, 0.4f, 0f, 0.05f), 140f));
        // The tank's cannon: a deep boom, its pitch dropping, with a crack on top and a low roll after.
        CannonShot = SoundSynth.Render("cannonshot", 1.3f,
            new SynthNote(0f, 0.06f, 6000f, Waveform.Noise, 0.4f, Hit(0.05f)),
            new SynthNote(0f, 1.1f, 95f, Waveform.Sine, 0.55f, Hit(1f), 32f),
            new SynthNote(0f, 1.3f, 260f, Waveform.Noise, 0.35f, Hit(1.2f)));
        // An explosion: a noise burst darkening as it spreads, over a rumble that takes two seconds to die.
        Explosion = SoundSynth.Render("explosion", 2.2f,
            new SynthNote(0f, 0.9f, 7000f, Waveform.Noise, 0.4f, Hit(0.85f), 400f),
            new SynthNote(0f, 2.2f, 120f, Waveform.Noise, 0.45f, new Envelope(0.01f, 2f, 0f, 0.15f)),
            new SynthNote(0f, 1.4f, 70f, Waveform.Sine, 0.35f, Hit(1.3f), 28f));
        // A bullet striking something: a small bright tick with a glint of ring.
        BulletImpact = SoundSynth.Render("bulletimpact", 0.07f,
            new SynthNote(0f, 0.03f, 8000f, Waveform.Noise, 0.4f, Hit(0.025f)),
            new SynthNote(0f, 0.06f, 3100f, Waveform.Sine, 0.12f, Hit(0.05f), 2600f));
        // A blow landing on a body: a dull thud, low and short, with a soft slap.
        BodyHit = SoundSynth.Render("bodyhit", 0.2f,
            new SynthNote(0f, 0.18f, 150f, Waveform.Sine, 0.6f, Hit(0.16f), 55f),
            new SynthNote(0f, 0.06f, 600f, Waveform.Noise, 0.35f, Hit(0.05f)));
        // A hit on metal (vehicles, supply stacks): the thud with a clang ringing over it.
        MetalHit = SoundSynth.Render("metalhit", 0.35f,
            new SynthNote(0f, 0.12f, 120f, Waveform.Sine, 0.45f, Hit(0.1f), 60f),
            new SynthNote(0f, 0.05f, 5000f, Waveform.Noise, 0.3f, Hit(0.04f)),
            new SynthNote(0f, 0.33f, 870f, Waveform.Triangle, 0.14f, Hit(0.3f)),
            new SynthNote(0f, 0.25f, 1310f, Waveform.Triangle, 0.1f, Hit(0.22f)));
        // The gang's rifles: a duller, heavier report than the hero's guns, with a tail that carries.
        RifleShot = SoundSynth.Render("rifleshot", 0.32f,
            new SynthNote(0f, 0.04f, 4000f, Waveform.Noise, 0.5f, Hit(0.03f)),
            new SynthNote(0f, 0.3f, 900f, Waveform.Noise, 0.45f, Hit(0.28f)),
            new SynthNote(0f, 0.12f, 110f, Waveform.Square, 0.18f, Hit(0.1f), 60f));
        // The turrets' guns: a mechanical bark, a buzzing blip under the crack.
        TurretShot = SoundSynth.Render("turretshot", 0.16f,
            new SynthNote(0f, 0.05f, 5000f, Waveform.Noise, 0.45f, Hit(0.04f)),
            new SynthNote(0f, 0.14f, 420f, Waveform.Square, 0.22f, Hit(0.12f), 160f),
            new SynthNote(0f, 0.1f, 1800f, Waveform.Noise, 0.25f, Hit(0.08f)));
        // The axe's burst: a crackling zap falling away, over a short boom.
        AxeBurst = SoundSynth.Render("axeburst", 0.6f,
            new SynthNote(0f, 0.45f, 1500f, Waveform.Square, 0.2f, Hit(0.4f), 150f),
            new SynthNote(0f, 0.5f, 6000f, Waveform.Noise, 0.4f, Hit(0.45f), 600f),
            new SynthNote(0f, 0.5f, 80f, Waveform.Sine, 0.35f, Hit(0.45f), 35f));

        // The sound manager's named sounds.
        // A bright three-note call up to a held top note: off you go.
        var call = new Envelope(0.005f, 0.08f, 0.6f, 0.05f);
        Start = SoundSynth.Render("start", 0.75f,
            new SynthNote(0f, 0.12f, SoundSynth.Note("C5"), Waveform.Square, 0.2f, call),
            new SynthNote(0.13f, 0.12f, SoundSynth.Note("E5"), Waveform.Square, 0.2f, call),
            new SynthNote(0.26f, 0.12f, SoundSynth.Note("G5"), Waveform.Square, 0.2f, call),
            new SynthNote(0.39f, 0.36f, SoundSynth.Note("C6"), Waveform.Square, 0.2f, new Envelope(0.005f, 0.1f, 0.7f, 0.15f)));
        // The watcher's song: a sing-song tune of its own that lasts exactly the first green
        // light (4.7 s at pitch 1); sung higher it is quicker, ending with each shorter light.
        Enem = Song();
        // The death cries, a woman's and a man's: a sharp breath, then a voice falling away.
        CryHigh = Cry("cryhigh", 820f, 430f);
        CryLow = Cry("crylow", 330f, 160f);
        // A scanning sweep rising and falling: the watcher looking round.
        Search = SoundSynth.Render("search", 1.2f,
            new SynthNote(0f, 0.6f, 500f, Waveform.Sine, 0.3f, new Envelope(0.05f, 0f, 1f, 0.02f), 1100f),
            new SynthNote(0.6f, 0.6f, 1100f, Waveform.Sine, 0.3f, new Envelope(0.02f, 0f, 1f, 0.1f), 500f));
        // A major arpeggio landing on a held chord.
        var ring = new Envelope(0.005f, 0.15f, 0.5f, 0.2f);
        Win = SoundSynth.Render("win", 1.4f,
            new SynthNote(0f, 0.15f, SoundSynth.Note("C5"), Waveform.Triangle, 0.3f, ring),
            new SynthNote(0.15f, 0.15f, SoundSynth.Note("E5"), Waveform.Triangle, 0.3f, ring),
            new SynthNote(0.3f, 0.15f, SoundSynth.Note("G5"), Waveform.Triangle, 0.3f, ring),
            new SynthNote(0.45f, 0.95f, SoundSynth.Note("C6"), Waveform.Triangle, 0.25f, ring),
            new SynthNote(0.45f, 0.95f, SoundSynth.Note("E5"), Waveform.Triangle, 0.2f, ring),
            new SynthNote(0.45f, 0.95f, SoundSynth.Note("G5"), Waveform.Triangle, 0.2f, ring));
        // A short glassy chime of two notes: something picked up.
        CollectCube = SoundSynth.Render("collect_cube", 0.25f,
            new SynthNote(0f, 0.1f, SoundSynth.Note("E6"), Waveform.Sine, 0.35f, Hit(0.09f)),
            new SynthNote(0.07f, 0.18f, SoundSynth.Note("B6"), Waveform.Sine, 0.3f, Hit(0.16f)));
    }

    /// <summary>The watcher's song: its last note dies away just as the song's time is up.</summary>
    private static AudioClip Song()
    {
        (string Note, float Beats)[] tune =
        {
            ("E5", 1), ("G5", 1), ("G5", 1), ("A5", 0.5f), ("G5", 0.5f), ("E5", 1), ("D5", 1), ("E5", 2),
            ("C5", 1), ("D5", 1), ("E5", 1), ("G5", 0.5f), ("E5", 0.5f), ("D5", 2),
        };
        float beat = SongSeconds / tune.Sum(n => n.Beats);
        var sing = new Envelope(0.03f, 0.08f, 0.75f, 0.06f);
        var notes = new List<SynthNote>();
        float at = 0f;
        foreach (var (note, beats) in tune)
        {
            float f = SoundSynth.Note(note), d = beats * beat * 0.92f;
            notes.Add(new SynthNote(at, d, f, Waveform.Triangle, 0.34f, sing));
            notes.Add(new SynthNote(at, d, f * 2f, Waveform.Sine, 0.08f, sing));
            at += beats * beat;
        }
        return SoundSynth.Render("enem", SongSeconds, notes.ToArray());
    }

    /// <summary>Seconds the watcher's song lasts at pitch 1.</summary>
    public const float SongSeconds = 4.7f;

    /// <summary>A cry: a breath of noise, then a buzzing voice sliding from <paramref name="from"/> to <paramref name="to"/> hertz.</summary>
    private static AudioClip Cry(string name, float from, float to) =>
        SoundSynth.Render(name, 0.75f,
            new SynthNote(0f, 0.08f, 3000f, Waveform.Noise, 0.3f, Hit(0.07f)),
            new SynthNote(0.02f, 0.7f, from, Waveform.Saw, 0.32f, new Envelope(0.02f, 0.2f, 0.6f, 0.3f), to),
            new SynthNote(0.02f, 0.7f, from * 1.5f, Waveform.Triangle, 0.18f, new Envelope(0.02f, 0.2f, 0.5f, 0.3f), to * 1.5f));

    /// <summary>A struck sound: at full level at once, fading to nothing over <paramref name="decay"/> seconds.</summary>
    private static Envelope Hit(float decay) => new(0.001f, decay, 0f, 0.01f);

    public AudioClip ButtonClick { get; }
    /// <summary>Loops once a second.</summary>
    public AudioClip ClockTick { get; }

    /// <summary>The road forms' horn.</summary>
    public AudioClip Horn { get; }

    public AudioClip MissionMusic { get; }
    private AudioClip? _menuMusic, _bonusMusic;

    /// <summary>The menus' theme, also playing over the splash. The two band loops are the
    /// bank's longest clips: each is made when first asked for, so a game opened straight
    /// on a mission never waits for them.</summary>
    public AudioClip MenuMusic => _menuMusic ??= MusicThemes.Menu();
    /// <summary>The bonus race's loop.</summary>
    public AudioClip BonusMusic => _bonusMusic ??= MusicThemes.Bonus();
    public AudioClip TypingTick { get; }

    /// <summary>One shot of the car's and the flying car's guns.</summary>
    public AudioClip GunShot { get; }
    public AudioClip MissileLaunch { get; }
    /// <summary>One shot of the tank's cannon.</summary>
    public AudioClip CannonShot { get; }
    /// <summary>A shell's or a missile's blast, and a death's.</summary>
    public AudioClip Explosion { get; }
    /// <summary>A bullet striking whatever it meets.</summary>
    public AudioClip BulletImpact { get; }
    /// <summary>A hit on a gang member or one of the hero's walking forms.</summary>
    public AudioClip BodyHit { get; }
    /// <summary>A hit on a vehicle or a supply stack.</summary>
    public AudioClip MetalHit { get; }
    /// <summary>A gang member's shot: unlike the hero's guns, so incoming fire is heard as such.</summary>
    public AudioClip RifleShot { get; }
    /// <summary>A turret's shot, unlike both.</summary>
    public AudioClip TurretShot { get; }
    /// <summary>The thrown axe's impact.</summary>
    public AudioClip AxeBurst { get; }

    /// <summary>A race or a round beginning.</summary>
    public AudioClip Start { get; }
    /// <summary>The watcher's song, played at a pitch of the caller's choosing.</summary>
    public AudioClip Enem { get; }
    /// <summary>A runner's cry when shot: a woman's, a man's.</summary>
    public AudioClip CryHigh { get; }
    public AudioClip CryLow { get; }
    /// <summary>The watcher's scan.</summary>
    public AudioClip Search { get; }
    public AudioClip Win { get; }
    /// <summary>A pickup's chime, climbing in pitch over a quick run of them.</summary>
    public AudioClip CollectCube { get; }

    /// <summary>The sound manager's sounds by the names the game plays them under.</summary>
    public IEnumerable<(string Name, AudioClip Clip, float Volume, AudioChannel Channel)> Named()
    {
        yield return ("start", Start, 0.9f, AudioChannel.Effects);
        yield return ("click", ButtonClick, 1f, AudioChannel.Interface);
        yield return ("enem", Enem, 0.9f, AudioChannel.Effects);
        yield return ("search", Search, 0.8f, AudioChannel.Effects);
        yield return ("fire1", RifleShot, 1f, AudioChannel.Effects);
        yield return ("fire2", GunShot, 1f, AudioChannel.Effects);
        yield return ("hit1", CryHigh, 0.9f, AudioChannel.Effects);
        yield return ("hit2", CryLow, 0.9f, AudioChannel.Effects);
        yield return ("win", Win, 1f, AudioChannel.Effects);
        yield return (SoundManager.CollectCube, CollectCube, 0.9f, AudioChannel.Effects);
    }

    public static SoundBank Of(GameHost host) => host.ServiceOrAdd(() => new SoundBank());
}
