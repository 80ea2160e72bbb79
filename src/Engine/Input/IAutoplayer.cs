namespace Gridlock.Engine;

/// <summary>A built-in player: it plays through the same input a player uses, as an input
/// hook, and says when the game it set out to play is over.</summary>
public interface IAutoplayer : IInputHook
{
    /// <summary>What it played has ended (a level won or lost); it holds nothing any more.</summary>
    bool Finished { get; }

    /// <summary>Lets go of every control it holds and plays no more.</summary>
    void Stop();
}
