namespace Gridlock.Game.Platform.Ads;

/// <summary>What an ad request carries. The game only ever sends the default one: no keywords,
/// no extras, no test devices.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }
    public IReadOnlyList<string> TestDevices { get; }

    private AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras, IReadOnlyList<string> testDevices)
    {
        Keywords = keywords;
        Extras = extras;
        TestDevices = testDevices;
    }

    /// <summary>The default request: nothing in it.</summary>
    public static AdRequest Default() => new([], new Dictionary<string, string>(), []);

    public bool IsDefault => Keywords.Count == 0 && Extras.Count == 0 && TestDevices.Count == 0;
}
