/*
 * Checks which strings the host's browser passes on to be opened and which it turns away. Each
 * test replaces Opener on a headless host with a recorder or a thrower, so nothing is launched,
 * then calls Open and compares its result with the recorder, the Opened list or the log. An
 * accepted address reaches the opener as a Uri, while a refused one stops before it and leaves a
 * single log line.
 */
using Gridlock.Engine;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Platform;

public class BrowserTests
{
    /// <summary>
    /// The second string is the Uri's normalised form: outer spaces go, scheme and host turn lower
    /// case and a bare host gains a slash, while path case, port, query and fragment stay.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game?id=42", "https://example.com/game?id=42")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.com/Path  ", "https://example.com/Path")]
    [InlineData("https://example.com:8443/a#b", "https://example.com:8443/a#b")]
    public void Web_addresses_are_opened(string address, string opened)
    {
        using var host = TestHosts.Headless();
        var seen = new List<Uri>();
        host.Browser.Opener = seen.Add;
        Assert.True(host.Browser.Open(address));
        Assert.Equal(opened, Assert.Single(seen).AbsoluteUri);
        Assert.Equal(new[] { opened }, host.Browser.Opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("www.example.com")]
    [InlineData("games/page.html")]
    [InlineData("//example.com/path")]
    [InlineData("http://")]
    [InlineData("http:example.com")]
    [InlineData("rm -rf ~")]
    [InlineData("xdg-open https://example.com")]
    [InlineData("https://example.com\"; rm -rf ~; \"")]
    [InlineData("https://example.com/ && calc.exe")]
    [InlineData("https://example.com/`reboot`")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("https://example.com/a|b")]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_log_line(string? address)
    {
        using var host = TestHosts.Headless();
        var seen = new List<Uri>();
        host.Browser.Opener = seen.Add;
        // A line logged while the host started would otherwise count in the Single check below.
        host.Log.Clear();

        Assert.False(host.Browser.Open(address));
        Assert.Empty(seen);
        Assert.Empty(host.Browser.Opened);
        var line = Assert.Single(host.Log.Lines);
        Assert.Contains("refused", line);
        // One of the cases has a line break inside the address, which must not split the log
        // entry.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void An_opener_that_fails_is_logged_not_thrown()
    {
        using var host = TestHosts.Headless();
        host.Browser.Opener = _ => throw new InvalidOperationException("no browser here");
        Assert.False(host.Browser.Open("https://example.com"));
        Assert.Contains(host.Log.Lines, l => l.Contains("no browser here"));
    }
}
