using Gridlock.Engine;

namespace Gridlock.Game.Content;

/// <summary>The spoken briefing of each mission level: content/voice/level01.ogg to
/// level45.ogg, made from the levels' statements by tools/voice/make-voiceovers.sh and
/// embedded in the game. Read and checked once per game; a missing or damaged file stops
/// start-up with a message naming it.</summary>
public sealed class VoiceOvers
{
    private VoiceOvers(IReadOnlyList<AudioClip> clips) => Clips = clips;

    /// <summary>One clip per level, index level - 1.</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>The host's narrations, read from the game's files the first time they are asked for.</summary>
    public static VoiceOvers Of(GameHost host) => host.ServiceOrAdd(() => new VoiceOvers(Load()));

    /// <summary>The embedded content file of a level's narration.</summary>
    public static string FileOf(int level) => $"content/voice/level{level:00}.ogg";

    /// <summary>The 45 narrations in level order, from the embedded files.</summary>
    public static IReadOnlyList<AudioClip> Load() => Load(ContentLoader.ReadEmbeddedBytes);

    /// <summary>The 45 narrations in level order, each file's bytes from <paramref name="read"/>
    /// (content name to bytes, null when there is no such file).</summary>
    public static IReadOnlyList<AudioClip> Load(Func<string, byte[]?> read)
    {
        var clips = new AudioClip[ContentLoader.LevelCount];
        for (int level = 1; level <= clips.Length; level++)
        {
            string file = FileOf(level);
            var bytes = read(file) ?? throw ContentLoader.NotFound(file);
            try { clips[level - 1] = new AudioClip(Path.GetFileNameWithoutExtension(file), bytes, AudioFormat.OggVorbis); }
            catch (InvalidDataException ex) { throw new ContentException($"{file}: {ex.Message}", ex); }
        }
        return clips;
    }
}
