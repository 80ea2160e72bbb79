namespace Gridlock.Engine.Tests;

/// <summary>Bytes this thread allocates while some work runs. The runtime itself can allocate
/// on the test's thread now and then (a method compiled again at a higher tier while the
/// work runs, under a busy machine): that happens once, where garbage the work makes comes
/// back every time. So the work is measured up to three times and the least is returned.</summary>
internal static class Garbage
{
    public static long Least(Action work, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
