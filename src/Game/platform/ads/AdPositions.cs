namespace Gridlock.Game.Platform.Ads;

/// <summary>The banner position codes the game passes as integers (0 top to 6 centre).</summary>
public static class AdPositions
{
    /// <summary>The position of <paramref name="code"/>; a code outside 0 to 6 throws.</summary>
    public static AdPosition FromCode(int code) =>
        code is >= (int)AdPosition.Top and <= (int)AdPosition.Center ? (AdPosition)code : throw Unknown(code);

    internal static ArgumentOutOfRangeException Unknown(int code) =>
        new(nameof(code), code, $"banner position code {code} is not one of 0 (top) to 6 (centre)");
}
