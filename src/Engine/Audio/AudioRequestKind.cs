namespace Gridlock.Engine;

/// <summary>What the game asked of the sound device.</summary>
public enum AudioRequestKind
{
    /// <summary>A source starts its clip from <see cref="AudioRequest.StartTime"/>.</summary>
    Play,
    /// <summary>A clip plays once over whatever else sounds; nothing can stop it.</summary>
    OneShot,
    /// <summary>A source's clip stops.</summary>
    Stop,
    /// <summary>A source's clip holds where it is.</summary>
    Pause,
    /// <summary>A paused source goes on.</summary>
    Resume,
}
