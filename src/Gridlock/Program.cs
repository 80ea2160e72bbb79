namespace Gridlock;

public static class Program
{
    public static int Main(string[] args) =>
        new GameRunner(Console.Out, Console.Error, openWindow: null).Run(args);
}
