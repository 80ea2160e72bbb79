using System.Text.Json;
using Gridlock.Engine;

namespace Gridlock.Game.Content;

/// <summary>The network file: the connectivity probe's address and time-out.</summary>
public static partial class ContentLoader
{
    public const string NetworkFile = "content/network.json";

    /// <summary>Longest time-out the probe may be given, in seconds.</summary>
    public const float MostProbeTimeoutSeconds = 120f;

    /// <summary>Parses and checks the network file. The probe's address is empty or an absolute
    /// http or https address; its time-out more than 0 and at most two minutes.</summary>
    public static NetworkSettings ParseNetwork(string json, string file)
    {
        using var content = ContentFile.Open(json, file, "the top level must be an object with \"probe\"", ["probe"]);
        var probe = content.Root.Section("probe", ["address", "timeoutSeconds"]);
        if (!probe.Json.TryGetProperty("address", out var a) || a.ValueKind != JsonValueKind.String)
            throw probe.Fail("address", "is missing or not text (empty text: no probe is sent)");
        string address = a.GetString()!;
        if (address.Length > 0 && !Browser.IsWebAddress(address, out _))
            throw probe.Fail("address", $"is \"{address}\", neither empty nor an http or https address");
        float timeout = probe.Number("timeoutSeconds");
        if (!(timeout > 0) || timeout > MostProbeTimeoutSeconds)
            throw probe.Fail("timeoutSeconds", $"must be more than 0 and at most {MostProbeTimeoutSeconds:0} seconds, got {timeout}");
        return new NetworkSettings(address, timeout);
    }
}
