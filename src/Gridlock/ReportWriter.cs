using System.Buffers;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Gridlock.Engine;

namespace Gridlock;

/// <summary>The state report written on exit (--report): the active scene, game time,
/// every preference, the last log lines, every active object with its position and
/// components, whether the progress was saved, and the game's own sections (the analytics
/// events). Scripts and tests read it to see where a run ended up.</summary>
public static class ReportWriter
{
    public const int LogLines = 200;

    public static void Write(GameHost host, string path, StorageReport? storage = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            Write(host, stream, storage);
        File.Move(tmp, full, overwrite: true);
    }

    /// <param name="storage">The run's "storage" section: whether its progress was saved.</param>
    public static void Write(GameHost host, Stream stream, StorageReport? storage = null)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        w.WriteStartObject();

        var scene = host.Scenes.ActiveScene;
        if (scene != null) w.WriteString("scene", scene.Name); else w.WriteNull("scene");
        w.WriteNumber("buildIndex", scene?.BuildIndex ?? -1);
        w.WriteNumber("time", host.Clock.Time);
        w.WriteNumber("realTime", host.Clock.RealTime);
        w.WriteNumber("frame", host.Clock.Frame);
        w.WriteNumber("timeScale", host.Clock.TimeScale);

        w.WriteStartObject("device");
        w.WriteNumber("systemMemoryMB", host.Device.SystemMemoryMB);
        w.WriteNumber("graphicsMemoryMB", host.Device.GraphicsMemoryMB);
        w.WriteString("reachability", host.Device.Reachability.ToString());
        w.WriteEndObject();

        w.WriteStartObject("prefs");
        foreach (var (key, value) in host.Prefs.Snapshot())
        {
            switch (value)
            {
                case int i: w.WriteNumber(key, i); break;
                case float f: WriteNumber(w, key, f); break;
                default: w.WriteString(key, value.ToString()); break;
            }
        }
        w.WriteEndObject();

        w.WriteStartArray("errors");
        foreach (var e in host.Errors) w.WriteStringValue(e);
        w.WriteEndArray();

        storage?.Write(w, host.Prefs);

        WriteGameSections(host, w);

        w.WriteStartArray("log");
        foreach (var line in host.Log.Last(LogLines)) w.WriteStringValue(line);
        w.WriteEndArray();

        w.WriteStartArray("objects");
        foreach (var o in host.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            w.WriteStartObject();
            w.WriteString("name", o.Name);
            w.WriteString("tag", o.Tag);
            if (o.Parent != null) w.WriteString("parent", o.Parent.Name);
            WriteVector(w, "position", o.Transform.Position);
            w.WriteStartArray("components");
            foreach (var c in o.Components)
                if (!c.IsDestroyed) w.WriteStringValue(c.GetType().Name);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteEndObject();
    }

    /// <summary>The game's sections, written aside first: a game that fails half-way through
    /// them costs its own sections, not the whole report.</summary>
    private static void WriteGameSections(GameHost host, Utf8JsonWriter w)
    {
        if (host.Options.Game is not { } game) return;
        var buffer = new ArrayBufferWriter<byte>();
        try
        {
            // Disposing this writer flushes its last bytes into the buffer; parsing before that
            // would see cut-off JSON.
            using (var gw = new Utf8JsonWriter(buffer))
            {
                gw.WriteStartObject();
                game.WriteReport(host, gw);
                gw.WriteEndObject();
            }
            using var doc = JsonDocument.Parse(buffer.WrittenMemory);
            // Copying the properties one by one drops the outer braces: {"a":1,"b":2} adds a and b
            // beside "scene" and "time".
            foreach (var section in doc.RootElement.EnumerateObject()) section.WriteTo(w);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            w.WriteString("gameReportError", $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        WriteValue(w, v.X);
        WriteValue(w, v.Y);
        WriteValue(w, v.Z);
        w.WriteEndArray();
    }

    // JSON has no NaN or infinity: a broken position is reported as null rather than
    // losing the whole report.
    private static void WriteValue(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteNullValue();
    }

    /// <summary>
    /// The key stays with a null value, which tells a broken preference from a missing one.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, string key, float f)
    {
        if (float.IsFinite(f)) w.WriteNumber(key, f); else w.WriteNull(key);
    }
}
