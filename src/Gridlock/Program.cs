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
        // Told to end (a log-out, a kill): the same clean stop, logged and reported.
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                runner.RequestStop("SIGTERM");
            });
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) runner.LogUnhandled(ex);
        };
        return runner.Run(args);
    }
}
