namespace Gridlock.Engine;

/// <summary>Opens web addresses in the system browser. Only absolute http and https
/// addresses are passed on; anything else is refused with a log line, so an address from
/// scene data can never start a program or open a local file.</summary>
public sealed class Browser
{
    private readonly Log _log;
    private readonly List<string> _opened = new();

    internal Browser(Log log) => _log = log;

    /// <summary>The backend's way of opening an address; headless hosts only record it.</summary>
    public Action<Uri>? Opener { get; set; }

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _log.Write($"Browser: refused to open '{Printable(address)}': only http and https addresses are opened");
            return false;
        }
        _opened.Add(uri!.AbsoluteUri);
        _log.Write($"Browser: opening {uri.AbsoluteUri}");
        try { Opener?.Invoke(uri); }
        catch (Exception ex) { _log.Write($"Browser: could not open {uri.AbsoluteUri}: {ex.Message}"); return false; }
        return true;
    }

    // One log line per refusal, whatever the address holds.
    private static string Printable(string? s) =>
        s == null ? "" : new string(s.Select(ch => char.IsControl(ch) ? '?' : ch).ToArray());

    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        address = address.Trim();
        // Spaces, control characters, quotes and backslashes never belong in an address we
        // open; they are how a string smuggles a second command past a launcher.
        foreach (char ch in address)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch) || ch is '"' or '\'' or '`' or '\\' or '<' or '>' or '|')
                return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}
