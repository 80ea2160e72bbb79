using System.Globalization;

namespace Gridlock.Bench;

/// <summary>The bench's own command line: which scene and level, how many frames.</summary>
public sealed class BenchOptions
{
    public string Scene { get; private set; } = "gameplay";
    public int Level { get; private set; } = 4;
    public int Frames { get; private set; } = 2000;
    /// <summary>50 s of frames: past the level opening, the typed statement and the story fallback, so
    /// the measured frames are steady play rather than one-off start-up work.</summary>
    public int WarmupFrames { get; private set; } = 3000;
    /// <summary>Frames of the long run: allocations that a short run never shows.</summary>
    public int LongFrames { get; private set; } = LongRunBench.DefaultFrames;
    /// <summary>Only the long run.</summary>
    public bool LongRunOnly { get; private set; }
    /// <summary>Seconds of the limit per window view; the game gets as much again and a turn
    /// more, in the turns they take.</summary>
    public double WindowSeconds { get; private set; } = 5;
    public bool Window { get; private set; } = true;
    public bool Headless { get; private set; } = true;
    /// <summary>Only the busiest level's fight, headless and in the window.</summary>
    public bool BattleOnly { get; private set; }
    /// <summary>Only the main menu: its load, its frame cost headless and its frames in the window.</summary>
    public bool MenuOnly { get; private set; }
    /// <summary>Gang members firing in the busiest fight (copies of the level's own added); 0: the sizes the battle is printed at.</summary>
    public int Gang { get; private set; }

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Int(string name)
            {
                var text = Next();
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0
                    ? v : throw new ArgumentException($"{name} needs a whole number (got '{text}')");
            }
            switch (args[i])
            {
                case "--scene": o.Scene = Next(); break;
                case "--level": o.Level = Int("--level"); break;
                case "--frames": o.Frames = Math.Max(1, Int("--frames")); break;
                case "--warmup": o.WarmupFrames = Int("--warmup"); break;
                case "--long-frames": o.LongFrames = Math.Max(1, Int("--long-frames")); break;
                case "--long-run-only": o.LongRunOnly = true; break;
                case "--window-seconds": o.WindowSeconds = Math.Max(1, Int("--window-seconds")); break;
                case "--no-window": o.Window = false; break;
                case "--window-only": o.Headless = false; break;
                case "--battle-only": o.BattleOnly = true; break;
                case "--menu": o.MenuOnly = true; break;
                case "--gang": o.Gang = Math.Max(1, Int("--gang")); break;
                case "--help":
                    throw new ArgumentException("usage: Gridlock.Bench [--scene NAME] [--level N] [--frames N] [--warmup N] [--long-frames N] [--window-seconds S] [--no-window | --window-only] [--battle-only | --long-run-only | --menu] [--gang N]");
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }
}
