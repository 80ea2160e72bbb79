namespace Gridlock;

/// <summary>Bad command-line input: the message is one line naming the option.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
