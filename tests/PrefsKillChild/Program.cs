using Gridlock.Engine;

// Usage: PrefsKillChild <prefs file>
// Loads the store, then forever: bump the counter (plus some bulk so a write takes a while),
// write it the way a frame ends, and report the value once it is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsKillChild <prefs file>");
    return 2;
}

var log = new Log();
bool unreadable = false;
log.AddSink(line =>
{
    if (line.Contains("could not be read", StringComparison.Ordinal)) unreadable = true;
    Console.Error.WriteLine(line);
});
var prefs = new Prefs(args[0], log, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
if (unreadable)
{
    Console.WriteLine("unreadable");
    return 3;
}

int counter = prefs.GetInt("counter");
Console.WriteLine($"start {counter}");
var bulk = new string('#', 2000);
while (true)
{
    counter++;
    prefs.SetInt("counter", counter);
    prefs.SetString($"bulk{counter % 16}", bulk + counter);
    prefs.SetFloat("ratio", counter * 0.5f);
    prefs.FlushIfDirty();
    if (prefs.Dirty) { Console.WriteLine("write failed"); return 4; }
    Console.WriteLine($"flushed {counter}");
}
