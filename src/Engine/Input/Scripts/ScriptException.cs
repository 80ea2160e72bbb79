namespace Gridlock.Engine;

/// <summary>An input script that cannot be played: the file, the line (0 when the file
/// itself could not be read) and what is wrong.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string fileName, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{fileName} line {line}: {problem}" : $"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }
    public int Line { get; }
    public string Problem { get; }
}
