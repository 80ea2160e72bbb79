/*
 * Runs top to bottom in one pass: reads the forms, designs the levels in order, checks every
 * planned point, writes both JSON files, loads them back and prints a table. levels.json is both
 * input and output, so it must already exist and hold a form for each level. Plans keep city
 * coordinates throughout; only ContentLine, through P, turns them into the frame of the level's
 * start point. The JSON is built by hand, one line per level, with N formatting the fractional
 * numbers.
 */
using Gridlock.Game.Scenes.Prefabs;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.LevelGen;

// Writes the mission levels (content/levels.json and content/levelcontent.json) from the
// level designer, keeping each level's starting form, then loads them back through the
// game's own checks. Run from anywhere inside the repository: dotnet run --project tools/levelgen
// The time limits it writes are first guesses from the work in each level; the shipped ones
// are set afterwards from the built-in player's times by tools/autoplay-check --tune.
var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gridlock.slnx"))) dir = dir.Parent;
if (dir == null) { Console.Error.WriteLine("run inside the Gridlock repository"); return 1; }
string contentDir = Path.Combine(dir.FullName, "src", "Game", "content");
string levelsPath = Path.Combine(contentDir, "levels.json");
string contentPath = Path.Combine(contentDir, "levelcontent.json");

// The starting forms stay as they are.
var forms = new List<string>();
// Forms are taken in file order, not by a level number, and looked up below as forms[level - 1],
// so the entries must stay sorted by level.
using (var doc = JsonDocument.Parse(File.ReadAllText(levelsPath)))
    foreach (var e in doc.RootElement.GetProperty("levels").EnumerateArray()) forms.Add(e.GetProperty("form").GetString()!);

// Each tuple is chapter, first level, last level, both ends included: level 16 fails (1, 1, 15)
// and matches (2, 16, 25), giving chapter 2. A level outside all the ranges makes First throw.
var chapters = new[] { (1, 1, 15), (2, 16, 25), (3, 26, 35), (4, 36, 45) };
// One set is handed to every Design call, so it must be created outside the loop.
var used = new HashSet<(int, int)>();
var plans = new List<LevelPlan>();
for (int level = 1; level <= ContentLoader.LevelCount; level++)
{
    int chapter = chapters.First(c => level >= c.Item2 && level <= c.Item3).Item1;
    plans.Add(LevelDesigner.Design(level, chapter, forms[level - 1], level - 1, used));
}

// Everything stands on open ground, clear of the walls.
foreach (var p in plans)
{
    // A null patrol counts as empty, and the enemy's own position is put in front, so standing
    // enemies are checked too.
    var points = p.Enemies.SelectMany(e => (e.Patrol ?? new List<Vector2>()).Prepend(e.At)).Select(q => ("enemy", q))
        .Concat(p.Extras.Select(e => ("extra", e.At))).Concat(p.Pickups.Select(q => (q.Tag, q.At)))
        .Concat(p.Traffic.SelectMany(c => c.Route).Select(q => ("traffic", q)));
    // Throws before anything is written, so a bad plan leaves both content files as they were.
    foreach (var (what, q) in points)
        if (!StreetGrid.Open(q)) throw new InvalidOperationException($"level {p.Level}: {what} at ({q.X}, {q.Y}) is not on open ground");
}

var levels = new StringBuilder();
levels.Append("{\n  \"chapters\": [\n");
levels.Append(string.Join(",\n", chapters.Select(c => $"    {{\"chapter\": {c.Item1}, \"first\": {c.Item2}, \"last\": {c.Item3}}}")));
levels.Append("\n  ],\n  \"levels\": [\n");
// The objective's enum value serves as an index, so ObjectiveNames must keep the enum's order.
levels.Append(string.Join(",\n", plans.Select(p =>
    $"    {{\"level\": {p.Level}, \"form\": \"{p.Form}\", \"targetcoins\": {p.TargetCoins}, \"targets\": {p.Targets}, \"objective\": \"{ContentLoader.ObjectiveNames[(int)p.Objective]}\", \"startpoint\": {p.StartPoint}, \"timelimit\": {p.TimeLimit}, \"statement\": {Text(p.Statement)}}}")));
levels.Append("\n  ]\n}\n");

var content = new StringBuilder();
content.Append("{\n  \"levels\": [\n");
content.Append(string.Join(",\n", plans.Select(ContentLine)));
content.Append("\n  ]\n}\n");

// Both files are replaced before the loader checks them; if that check throws, the new text is
// already on disk.
File.WriteAllText(levelsPath, levels.ToString());
File.WriteAllText(contentPath, content.ToString());

// Read back through the game's loader, with the same checks as at start-up.
var loaded = ContentLoader.Load(name => File.ReadAllText(Path.Combine(dir.FullName, "src", "Game", name)), new CityGround(), HeroForms.Names, Characters.Count);
// The mean covers Enemies only, not Extras, and Average throws if a level has no enemies.
Console.WriteLine("level objective form       enemies hp(mean) turrets/extras targets coins(of most) pickups time");
foreach (var p in plans)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{p.Level,5} {ContentLoader.ObjectiveNames[(int)p.Objective],-9} {p.Form,-10} {p.Enemies.Count,7} {p.Enemies.Average(e => e.Hp),8:0} {p.Turrets,7}/{p.Extras.Count,-6} {p.Targets,7} {p.TargetCoins,5}({ContentLoader.MostCoins(loaded.LevelContent[p.Level - 1]),5}) {p.CoinPickups,7} {p.TimeLimit,4}"));
return 0;

// Backslashes go first; otherwise the ones added before quotes would be doubled.
static string Text(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

static string N(float v)
{
    // Keeps one decimal and drops a trailing zero: 3.26 becomes 3.3 and 12.04 becomes 12. The
    // invariant culture keeps the decimal point that JSON needs.
    float r = MathF.Round(v, 1);
    if (r == 0f) r = 0f; // no "-0"
    return r.ToString("0.#", CultureInfo.InvariantCulture);
}

string P(LevelPlan p, Vector2 world)
{
    // With Start (10, 20) and yaw 90, world (15, 18) is offset (5, -2); right is (0, -1) and ahead
    // (1, 0), so it writes [2, 5].
    var l = p.Local(world);
    return $"[{N(l.X)}, {N(l.Y)}]";
}

string ContentLine(LevelPlan p)
{
    var enemies = p.Enemies.Select(e =>
    {
        var sb = new StringBuilder($"{{\"at\": {P(p, e.At)}, \"hp\": {e.Hp}, \"reward\": {e.Reward}");
        // Written only when it differs from the default, so changing DefaultWatch also changes
        // which enemies carry the key.
        if (e.Watch != ContentLoader.DefaultWatch) sb.Append($", \"watch\": \"{e.Watch}\"");
        if (e.Patrol != null) sb.Append($", \"patrol\": [{string.Join(", ", e.Patrol.Select(q => P(p, q)))}]");
        return sb.Append('}').ToString();
    });
    var pickups = p.Pickups.Select(q => $"{{\"tag\": \"{q.Tag}\", \"at\": {P(p, q.At)}}}");
    var traffic = p.Traffic.Select(c => $"{{\"route\": [{string.Join(", ", c.Route.Select(q => P(p, q)))}], \"speed\": {N(c.Speed)}, \"paint\": {c.Paint}}}");
    var line = new StringBuilder($"    {{\"level\": {p.Level}, \"enemies\": [{string.Join(", ", enemies)}], \"pickups\": [{string.Join(", ", pickups)}], \"traffic\": [{string.Join(", ", traffic)}]");
    // The key is left out when there are no extras, and turret appears only when true; the line's
    // closing brace must therefore wait until after this.
    if (p.Extras.Count > 0)
        line.Append($", \"extras\": [{string.Join(", ", p.Extras.Select(x => $"{{\"at\": {P(p, x.At)}, \"hp\": {x.Hp}, \"reward\": {x.Reward}{(x.Turret ? ", \"turret\": true" : "")}}}"))}]");
    return line.Append('}').ToString();
}
