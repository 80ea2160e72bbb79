/*
 * Puts a FullDisk in front of real files in a temporary folder and checks what happens when writes
 * fail: first for DataFile alone, then for Prefs across the steps of a host.
 */
using Gridlock.Engine;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Platform;

public class DataFileTests
{
    /// <summary>
    /// The new text is 17 bytes long, so with 7 free a part reaches the disk before the exception.
    /// </summary>
    [Theory]
    [InlineData(0)] // nothing fits
    [InlineData(7)] // the write is cut part-way
    public void A_write_the_disk_refuses_leaves_the_old_file_whole_and_no_temporary_behind(long free)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "the last good file");

        var ex = Assert.Throws<IOException>(() => DataFile.WriteAtomically(path, "a longer new file"u8.ToArray(), new FullDisk(free).Hook()));

        Assert.Equal(FullDisk.Message, ex.Message);
        Assert.Equal("the last good file", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void Prefs_on_a_full_disk_say_so_once_keep_the_failure_and_are_written_once_there_is_room()
    {
        using var dir = new TempDir();
        var disk = new FullDisk(0);
        var options = TestHosts.Strict(dataDir: dir.Path);
        options.FileWrites = disk.Hook();
        using var host = GameHost.CreateHeadless(options);

        host.Prefs.SetInt("coins", 5);
        host.Steps(10);

        // The value set once is tried again on each step, giving ten failures for ten steps, yet
        // the log mentions it a single time.
        Assert.Equal(FullDisk.Message, host.Prefs.WriteFailure);
        Assert.Equal(10, host.Prefs.FailedWriteCount);
        Assert.Equal(0, host.Prefs.WriteCount);
        Assert.Single(host.Log.Lines, l => l.Contains("could not write") && l.Contains(FullDisk.Message));
        Assert.Empty(Directory.GetFiles(dir.Path));

        // Room for 1,048,576 bytes. Nothing is set again, so the following step must write the
        // value still waiting.
        disk.Free = 1 << 20;
        host.Step();
        Assert.Null(host.Prefs.WriteFailure);
        Assert.Equal(1, host.Prefs.WriteCount);
        Assert.Contains(host.Log.Lines, l => l.EndsWith("written again", StringComparison.Ordinal));
        Assert.Contains("\"coins\"", File.ReadAllText(dir.File("prefs.json")));
    }
}
