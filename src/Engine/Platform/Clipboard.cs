namespace Gridlock.Engine;

/// <summary>The system clipboard. The backend sets <see cref="Writer"/>; a headless host only
/// keeps what was put there, so tests can read it back.</summary>
public sealed class Clipboard
{
    private readonly Log _log;

    internal Clipboard(Log log) => _log = log;

    /// <summary>The backend's way of putting text on the system clipboard.</summary>
    public Action<string>? Writer { get; set; }

    /// <summary>What was last put on the clipboard through this host.</summary>
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        try { Writer?.Invoke(text); }
        catch (Exception ex)
        {
            _log.Write($"Clipboard: could not copy the text: {ex.Message}");
            return false;
        }
        return true;
    }
}
