using System.Collections;

namespace Gridlock.Engine;

/// <summary>One web request made through <see cref="Web"/>. Yield it from a waiting routine
/// to wait until it is answered (or has failed): it is never done in the frame it was made,
/// and its outcome changes only at the start of a frame, on the main loop, so game code
/// reading it never sees it change under it.</summary>
public sealed class WebRequest : IEnumerator
{
    internal WebRequest(string url, float timeoutSeconds)
    {
        Url = url;
        TimeoutSeconds = timeoutSeconds;
    }

    public string Url { get; }
    /// <summary>Seconds of real time the request may take before it counts as a network error.</summary>
    public float TimeoutSeconds { get; }
    public WebResult Result { get; private set; }
    public bool IsDone => Result != WebResult.InProgress;
    /// <summary>The answer's status code; 0 when nothing answered.</summary>
    public int ResponseCode { get; private set; }
    /// <summary>Why it failed, in words; null on success.</summary>
    public string? Error { get; private set; }

    internal void Complete(WebResult result, int code, string? error)
    {
        if (IsDone) return;
        ResponseCode = code;
        Error = error;
        Result = result;
    }

    // A routine that yields the request waits frame by frame until it is done.
    bool IEnumerator.MoveNext() => !IsDone;
    object? IEnumerator.Current => null;
    void IEnumerator.Reset() { }
}
