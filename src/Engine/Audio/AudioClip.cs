namespace Gridlock.Engine;

/// <summary>Sound for a source to play: either mono 16-bit samples the game made, or the
/// bytes of a sound file the backend decodes. Either way its length is known here, without
/// decoding, so a headless source stops playing when the sound would end.</summary>
[SharedOnCopy]
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Format = AudioFormat.Pcm16;
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>A clip from a sound file's bytes. The file's headers are read at once: a file
    /// that is not of <paramref name="format"/>, or is damaged or cut short, throws an
    /// <see cref="InvalidDataException"/> naming the clip.</summary>
    public AudioClip(string name, byte[] encoded, AudioFormat format)
    {
        Name = name;
        Samples = Array.Empty<short>();
        Encoded = encoded;
        Format = format;
        switch (format)
        {
            case AudioFormat.OggVorbis:
                var info = OggVorbisInfo.Read(name, encoded);
                SampleRate = info.SampleRate;
                Channels = info.Channels;
                Length = (float)(info.Frames / (double)info.SampleRate);
                break;
            default:
                throw new ArgumentException($"Audio clip '{name}': {format} is not a file format", nameof(format));
        }
    }

    public string Name { get; }
    public AudioFormat Format { get; }
    /// <summary>The game's samples; empty for a clip made from a file.</summary>
    public short[] Samples { get; }
    /// <summary>The file's bytes, for the backend to decode; null for samples.</summary>
    public byte[]? Encoded { get; }
    public int SampleRate { get; }
    public int Channels { get; } = 1;
    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length { get; }
    public object? BackendHandle { get; set; }
}
