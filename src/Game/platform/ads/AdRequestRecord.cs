namespace Gridlock.Game.Platform.Ads;

/// <summary>One request the network received: when (the host's frame and real time), of which
/// format, for which unit, whether it was the default request, how it will be answered and at
/// what real time (infinity when never).</summary>
public sealed record AdRequestRecord(long Frame, double RealTime, string Format, string UnitId, bool DefaultRequest, AdOutcome Outcome, double AnswerAt);
