/*
 * Checks that a clip built from Ogg Vorbis bytes reads its rate, channels and length from the file
 * and keeps the sound encoded, and that a source uses that length to know when to stop. Damaged
 * input is made by editing copies of one good narration file, and the constructor must refuse it
 * with a message naming the clip and the problem.
 */
using Gridlock.Engine;
using Gridlock.Engine.Tests.Effects;

namespace Gridlock.Engine.Tests.Audio;

public class EncodedClipTests
{
    /// <summary>
    /// Reads the file from the test assembly's resources into a new array on each call. If the
    /// resource is not embedded under this exact name the stream is null and CopyTo throws.
    /// </summary>
    private static byte[] Narration()
    {
        using var stream = typeof(EncodedClipTests).Assembly.GetManifestResourceStream("voice/level01.ogg")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    [Fact]
    public void An_ogg_file_knows_its_rate_and_length_without_decoding()
    {
        // The first mission's narration: 147113 frames at 16 kHz, which ogginfo gives as 9.194 s.
        var clip = new AudioClip("level01", Narration(), AudioFormat.OggVorbis);
        Assert.Equal(AudioFormat.OggVorbis, clip.Format);
        Assert.Equal(16000, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(147113 / 16000f, clip.Length, 4);
        Assert.Empty(clip.Samples);
        Assert.NotNull(clip.Encoded);
    }

    [Fact]
    public void A_source_playing_a_file_stops_when_the_file_would_end()
    {
        using var host = EffectsHost.Create();
        var src = host.Create("narrator").Add<AudioSource>();
        src.Clip = new AudioClip("level01", Narration(), AudioFormat.OggVorbis);
        src.Play();
        host.Steps(551); // 9.183 s of the clip's 9.1946 s
        Assert.True(src.IsPlaying);
        // 553 steps are 9.217 s, past the end at 9.1946 s.
        host.Steps(2);
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Damage { Empty, Garbage, CutInsidePage, CutAtPageEnd, FlippedByte, ExtraStream, NotVorbis }

    [Theory]
    [InlineData(Damage.Empty, "the file is empty")]
    [InlineData(Damage.Garbage, "not an Ogg Vorbis file")]
    [InlineData(Damage.CutInsidePage, "is cut short: page")]
    [InlineData(Damage.CutAtPageEnd, "does not end the stream")]
    [InlineData(Damage.FlippedByte, "fails its checksum")]
    [InlineData(Damage.ExtraStream, "more after the end of its stream")]
    [InlineData(Damage.NotVorbis, "not Vorbis sound")]
    public void A_damaged_file_is_refused_naming_the_clip(Damage damage, string problem)
    {
        var good = Narration();
        // Every Ogg page starts with OggS, so the last match is where the final page begins.
        // Cutting there leaves whole pages but loses the one that marks the end of the stream.
        int lastPage = LastIndexOf(good, "OggS"u8);
        byte[] bad = damage switch
        {
            Damage.Empty => Array.Empty<byte>(),
            Damage.Garbage => System.Text.Encoding.ASCII.GetBytes("RIFF this is not a sound file at all, just some text"),
            Damage.CutInsidePage => good[..(good.Length - 100)],
            Damage.CutAtPageEnd => good[..lastPage],
            Damage.FlippedByte => Flip(good, good.Length / 2),
            Damage.ExtraStream => [.. good, .. good],
            // Another codec in an Ogg file: its checksum is right, its first packet is not Vorbis.
            Damage.NotVorbis => Restamp(Replace(good, 29, "OpusHe"u8)),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        var ex = Assert.Throws<InvalidDataException>(() => new AudioClip("level07", bad, AudioFormat.OggVorbis));
        // The prefix carries the name passed in, so a player's log shows which clip is bad.
        Assert.StartsWith("Audio clip 'level07': ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    private static int LastIndexOf(byte[] b, ReadOnlySpan<byte> what) => b.AsSpan().LastIndexOf(what);

    /// <summary>
    /// Works on a copy; XOR with a nonzero value is certain to change the byte.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x5a;
        return c;
    }

    private static byte[] Replace(byte[] b, int at, ReadOnlySpan<byte> with)
    {
        var c = (byte[])b.Clone();
        with.CopyTo(c.AsSpan(at));
        return c;
    }

    /// <summary>The first page's checksum made right again after an edit.</summary>
    private static byte[] Restamp(byte[] b)
    {
        // An Ogg page is a 27-byte header, a table of b[26] segment lengths, then the data those
        // lengths add up to. One segment of 30 bytes gives 27 + 1 + 30 = 58.
        int size = 27 + b[26] + b.AsSpan(27, b[26]).ToArray().Sum(x => x);
        // The checksum sits in bytes 22 to 25, little-endian, and the old one is still there while
        // the new one is computed, so PageChecksum has to count those bytes as zero. Writes into
        // the array it was given, here the copy made by Replace.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(22), OggVorbisInfo.PageChecksum(b.AsSpan(0, size)));
        return b;
    }
}
