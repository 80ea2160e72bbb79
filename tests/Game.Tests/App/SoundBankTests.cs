using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests.App;

/// <summary>The fight's clips, checked as sound: how long they last, that they are loud, how
/// their energy falls or swells, and how much of it is deep (a boom, a thud) or bright (a crack).</summary>
public class SoundBankTests
{
    private static readonly SoundBank Bank = MakeBank();

    private static SoundBank MakeBank()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        return SoundBank.Of(host);
    }

    private static AudioClip Clip(string name) =>
        (AudioClip)typeof(SoundBank).GetProperty(name)!.GetValue(Bank)!;

    /// <summary>Share of the energy below about 200 Hz.</summary>
    private static double Deep(short[] s)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * 200 / SoundSynth.SampleRate), held = 0, low = 0, all = 0;
        foreach (var v in s)
        {
            held += (v - held) * a;
            low += held * held;
            all += (double)v * v;
        }
        return low / all;
    }

    /// <summary>Energy in each of <paramref name="n"/> equal stretches of the clip, as shares of the whole.</summary>
    private static double[] Stretches(short[] s, int n)
    {
        var e = new double[n];
        for (int i = 0; i < s.Length; i++) e[(long)i * n / s.Length] += (double)s[i] * s[i];
        double all = e.Sum();
        return e.Select(x => x / all).ToArray();
    }

    [Theory]
    // name, shortest and longest seconds, struck (loudest at once, dying away) or swelling, deep share range
    [InlineData("GunShot", 0.08, 0.2, true, 0.0, 0.45)]
    [InlineData("MissileLaunch", 0.6, 1.5, false, 0.0, 0.3)]
    [InlineData("CannonShot", 0.8, 2.0, true, 0.6, 1.0)]
    [InlineData("Explosion", 1.5, 3.0, true, 0.45, 1.0)]
    [InlineData("BulletImpact", 0.03, 0.12, true, 0.0, 0.15)]
    [InlineData("BodyHit", 0.1, 0.3, true, 0.55, 1.0)]
    [InlineData("MetalHit", 0.15, 0.5, true, 0.3, 0.8)]
    [InlineData("RifleShot", 0.2, 0.5, true, 0.0, 0.45)]
    [InlineData("TurretShot", 0.1, 0.25, true, 0.0, 0.45)]
    [InlineData("AxeBurst", 0.3, 1.0, true, 0.2, 0.7)]
    public void A_fight_clip_lasts_its_time_is_loud_and_has_its_shape(string name, double shortest, double longest, bool struck, double deepLeast, double deepMost)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.True(clip.Samples.Max(v => Math.Abs((int)v)) > 12000, $"{name} is too quiet");
        var q = Stretches(clip.Samples, 4);
        if (struck)
        {
            Assert.True(q[0] > q[1] && q[1] > q[3], $"{name} does not die away: {string.Join(", ", q)}");
            Assert.True(q[3] < 0.1, $"{name} rings on to its end");
        }
        else
        {
            // A whoosh builds up: it starts at under half its loudest.
            var e = Stretches(clip.Samples, 8);
            Assert.True(e[0] < 0.5 * e.Max(), $"{name} does not swell: {string.Join(", ", e)}");
        }
        Assert.InRange(Deep(clip.Samples), deepLeast, deepMost);
    }

    [Fact]
    public void Fire_from_the_gang_and_the_turrets_sounds_unlike_the_heros_guns_and_each_other()
    {
        var hero = Clip("GunShot");
        var rifle = Clip("RifleShot");
        var turret = Clip("TurretShot");
        // The hero's crack is the brightest; the rifle's report carries longest.
        double Bright(AudioClip c) => Crossings(c.Samples) / c.Length;
        Assert.True(Bright(hero) > 1.3 * Bright(rifle));
        Assert.True(Bright(hero) > 1.3 * Bright(turret));
        Assert.True(rifle.Length > 1.8f * hero.Length);
        Assert.True(rifle.Length > 1.8f * turret.Length);
        Assert.NotEqual(hero.Samples, rifle.Samples);
    }

    private static int Crossings(short[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }
}

/// <summary>The band loops: long enough to be music, loud without clipping, seamless at the
/// loop point, each its own tune.</summary>
public class MusicLoopTests
{
    private static readonly SoundBank Bank = MakeBank();

    private static SoundBank MakeBank()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        return SoundBank.Of(host);
    }

    [Theory]
    [InlineData(nameof(SoundBank.MenuMusic))]
    [InlineData(nameof(SoundBank.BonusMusic))]
    public void A_music_loop_is_twenty_to_forty_seconds_loud_unclipped_and_joins_its_start_without_a_click(string name)
    {
        var clip = (AudioClip)typeof(SoundBank).GetProperty(name)!.GetValue(Bank)!;
        Assert.InRange(clip.Length, 20f, 40f);
        var s = clip.Samples;
        Assert.True(s.Max(v => Math.Abs((int)v)) > 16000, $"{name} is too quiet");
        Assert.True(s.Count(v => v == short.MaxValue || v <= -short.MaxValue) == 0, $"{name} clips");
        // The loop jumps from the last sample to the first: both near silence, no step to hear.
        int tail = SoundSynth.SampleRate / 500;
        Assert.True(s.AsSpan(s.Length - tail).ToArray().Max(v => Math.Abs((int)v)) < 800, $"{name} is still sounding at its loop point");
        Assert.True(Math.Abs((int)s[0]) < 800);
        // Never a stretch of silence in the middle: every half second has sound in it.
        int half = SoundSynth.SampleRate / 2;
        for (int at = 0; at + half <= s.Length; at += half)
            Assert.True(s.AsSpan(at, half).ToArray().Max(v => Math.Abs((int)v)) > 4000, $"{name} falls silent at {at / (float)SoundSynth.SampleRate:0.0} s");
    }
}
