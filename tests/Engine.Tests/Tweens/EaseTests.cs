/*
 * Checks the easing curves through Eases.Evaluate alone, with no host or tween: both ends for
 * every curve, then known midpoints, then which side of the straight line a curve lies on.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested at its ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        // Just inside the ends the curve is continuous with them.
        Assert.InRange(Eases.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Eases.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// In and Out forms mirror each other, so their midpoints add up to 1: 0.25 and 0.75 for Quad,
    /// -0.0876975 and 1.0876975 for Back. Back and Elastic may leave the 0 to 1 range on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    public void Midpoint_values(Ease ease, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Out_eases_lead_and_in_eases_lag_at_a_quarter()
    {
        Assert.True(Eases.Evaluate(Ease.OutQuad, 0.25f) > 0.25f);
        Assert.True(Eases.Evaluate(Ease.InQuad, 0.25f) < 0.25f);
        // An in-out curve lags in its first half and leads in its second.
        Assert.True(Eases.Evaluate(Ease.InOutSine, 0.25f) < 0.25f);
        Assert.True(Eases.Evaluate(Ease.InOutSine, 0.75f) > 0.75f);
    }
}
