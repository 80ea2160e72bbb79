namespace Gridlock.Engine;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Not answered yet.</summary>
    InProgress = 0,
    /// <summary>Answered with a status below 400.</summary>
    Success = 1,
    /// <summary>No answer: no reachability, a refused or broken connection, a bad address,
    /// or no answer within the request's time-out.</summary>
    NetworkError = 2,
    /// <summary>Answered, with an error status (400 or more).</summary>
    ProtocolError = 3,
}
