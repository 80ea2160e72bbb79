namespace Gridlock.Game.Content;

/// <summary>The shell's settings: the addresses its buttons open and the shop's prices, one
/// per character in shop order (0 is owned from the start).</summary>
public sealed record ShellSettings(
    string PrivacyLink,
    string DeveloperPageLink,
    string RateUsLink,
    string MoreAppsLink,
    string StoreLink,
    IReadOnlyList<int> Prices);
