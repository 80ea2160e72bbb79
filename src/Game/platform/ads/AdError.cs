namespace Gridlock.Game.Platform.Ads;

/// <summary>Why the network did not load or show an ad: a code and a message. Its text form is
/// what the game writes after a no-inventory line.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The unit had no ad to give.</summary>
    public const int NoFill = 3;
    /// <summary>The request named a unit the network does not serve.</summary>
    public const int InvalidRequest = 1;
    /// <summary>The device had no connection when the request was made.</summary>
    public const int NetworkError = 2;
    /// <summary>The ad could not be put on screen.</summary>
    public const int ShowFailed = 4;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
