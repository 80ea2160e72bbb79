namespace Gridlock.Engine;

/// <summary>What a strict host (the tests') throws when a game hook fails, so the first
/// fault stops the run instead of only reaching the log.</summary>
public sealed class GameHookException : Exception
{
    public GameHookException(string message, Exception inner) : base(message, inner) { }
}
