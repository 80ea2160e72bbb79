namespace Gridlock.Game.Content;

/// <summary>A content file that cannot be used. The message names the file, the entry and
/// the field, so the game stops at start-up with a line that says what to fix.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null) : base(message, inner) { }
}
