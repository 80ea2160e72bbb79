/*
 * Stores a condition without calling it; whoever reads Condition decides when it runs.
 */
namespace Gridlock.Engine;

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
