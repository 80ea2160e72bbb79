namespace Gridlock;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Gridlock Vanguard");
        return 0;
    }
}
