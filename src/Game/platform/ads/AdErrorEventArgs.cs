namespace Gridlock.Game.Platform.Ads;

/// <summary>The arguments of a failed-to-load or failed-to-show event.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdError Error { get; }

    public AdErrorEventArgs(AdError error) => Error = error;

    public override string ToString() => Error.ToString();
}
