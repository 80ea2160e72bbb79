namespace Gridlock.Game.Platform.Ads;

/// <summary>A paid event: what the network says an ad earned, in micros of its currency.</summary>
public sealed class AdValueEventArgs : EventArgs
{
    public long ValueMicros { get; }
    public string Currency { get; }

    public AdValueEventArgs(long valueMicros, string currency)
    {
        ValueMicros = valueMicros;
        Currency = currency;
    }
}
