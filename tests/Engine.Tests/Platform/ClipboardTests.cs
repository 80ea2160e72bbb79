/*
 * Checks that the clipboard passes text to its Writer and turns an exception from it into a false
 * result and a log line.
 */
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Platform;

public class ClipboardTests
{
    [Fact]
    public void Text_goes_to_the_backend_and_a_clipboard_that_refuses_it_is_logged_not_thrown()
    {
        using var host = TestHosts.Headless();
        var sent = new List<string>();
        host.Clipboard.Writer = sent.Add;
        Assert.True(host.Clipboard.SetText("first"));
        Assert.Equal(new[] { "first" }, sent);

        host.Clipboard.Writer = _ => throw new InvalidOperationException("no display");
        Assert.False(host.Clipboard.SetText("second"));
        // The clipboard keeps the text itself, so it reads back even though the writer threw.
        Assert.Equal("second", host.Clipboard.Text);
        Assert.True(host.Log.Contains("Clipboard: could not copy the text: no display"));
    }
}
