/*
 * Writes out-of-range, infinite and NaN values into an InputState and checks what is read back and
 * what is logged. The axis tests go through the three writers (device, on-screen control and
 * script) and read through the one GetAxis. The pointer has its own limit and its own rule for
 * NaN.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Input;

/// <summary>Every axis comes in within its range, whichever source writes it (a pad, an
/// on-screen control, a script), and a value brought in is said once per axis and source.</summary>
public class AxisBoundsTests
{
    /// <summary>
    /// Infinity goes to the nearer limit and NaN to 0, while a value within the range comes back
    /// unchanged. Horizontal and Vertical stop at 1; the other axes here stop at LookAxisLimit.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 1e20f, 1f)]
    [InlineData("Vertical", -1e30f, -1f)]
    [InlineData("Vertical", float.PositiveInfinity, 1f)]
    [InlineData("Horizontal", float.NaN, 0f)]
    [InlineData("Horizontal", -0.25f, -0.25f)]
    [InlineData("Mouse X", 1e30f, InputState.LookAxisLimit)]
    [InlineData("Mouse Y", float.NegativeInfinity, -InputState.LookAxisLimit)]
    [InlineData("Mouse X", 42.5f, 42.5f)]
    [InlineData("Steer", float.NaN, 0f)]        // an on-screen control's own axis
    [InlineData("Steer", 3e38f, InputState.LookAxisLimit)]
    public void Each_source_reads_the_value_within_the_axis_range(string axis, float written, float read)
    {
        var sources = new Action<InputState>[]
        {
            i => i.SetAxis(axis, written),
            i => i.SetVirtualAxis(axis, written),
            i => i.SetScriptedAxis(axis, written),
        };
        foreach (var write in sources)
        {
            // A fresh state for each writer, so neither a value nor a message from the one before
            // can affect the count.
            var log = new Log();
            var input = new InputState { Log = log };
            write(input);
            Assert.Equal(read, input.GetAxis(axis));
            // NaN equals nothing, so those rows expect one message as well. The prefix stops
            // before the source's name, which differs between the writers.
            Assert.Equal(read == written ? 0 : 1, log.Lines.Count(l => l.StartsWith($"Input: axis {axis} from the ")));
        }
    }

    [Fact]
    public void A_value_brought_in_is_said_once_per_axis_and_source()
    {
        var log = new Log();
        var input = new InputState { Log = log };
        // Nine writes give three messages. Horizontal appears twice because the device and the
        // script are counted apart.
        for (int i = 0; i < 3; i++)
        {
            input.SetAxis("Horizontal", 1e20f);
            input.SetAxis("Vertical", float.NaN);
            input.SetScriptedAxis("Horizontal", 5f);
        }
        Assert.Equal(new[]
        {
            "Input: axis Horizontal from the device read 1E+20, outside -1 to 1: taken as 1 (said once for this axis)",
            "Input: axis Vertical from the device read NaN, outside -1 to 1: taken as 0 (said once for this axis)",
            "Input: axis Horizontal from the script read 5, outside -1 to 1: taken as 1 (said once for this axis)",
        }, log.Lines);
    }

    /// <summary>
    /// Each coordinate is judged alone. NaN keeps the previous value, here 10 or 20, and an
    /// infinite x does not stop a good y of 300 from being taken.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, 10f, 20f)]
    [InlineData(1e30f, -1e30f, InputState.PointerLimit, -InputState.PointerLimit)]
    [InlineData(float.PositiveInfinity, 300f, InputState.PointerLimit, 300f)]
    public void The_pointer_stays_a_finite_place(float x, float y, float readX, float readY)
    {
        var input = new InputState { PointerPosition = new Vector2(10, 20) };
        input.SetPointer(new Vector2(x, y), held: true);
        Assert.Equal(new Vector2(readX, readY), input.PointerPosition);
    }
}
