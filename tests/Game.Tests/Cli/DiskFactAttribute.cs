namespace Gridlock.Game.Tests.Cli;

/// <summary>A test on a <see cref="TestDisk"/>: skipped, with the reason, where this machine
/// cannot give it one (not Linux; a full disk or, for root, a read-only one needs a tmpfs
/// mount, which needs root and a mount that works).</summary>
public sealed class DiskFactAttribute : FactAttribute
{
    /// <param name="permissionsWillDo">A folder without write permission will do for a user who cannot mount.</param>
    public DiskFactAttribute(bool permissionsWillDo = false)
    {
        if (TestDisk.WhyNot(permissionsWillDo) is string why) Skip = why;
    }
}
