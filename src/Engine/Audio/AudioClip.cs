namespace Gridlock.Engine;

/// <summary>Sound data made by the game: mono 16-bit samples at a sample rate.</summary>
[SharedOnCopy]
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    public object? BackendHandle { get; set; }
}
