namespace Gridlock;

public static class Program
{
    public static int Main(string[] args)
    {
        var runner = new GameRunner(Console.Out, Console.Error, openWindow: settings => new DesktopWindow(settings));
        // The first Ctrl+C ends the run after the current frame (the report and prefs are
        // still written); a second one ends the process at once.
        bool asked = false;
        Console.CancelKeyPress += (_, e) =>
        {
            if (asked) return;
            asked = true;
            e.Cancel = true;
            runner.RequestStop();
        };
        return runner.Run(args);
    }
}
