/*
 * Checks which device InputState reports as used last. The theory starts from a fresh state, puts
 * one use and then another through Do, and reads LastDevice and DeviceThisFrame after the
 * BeginFrame that follows each. Every row pairs two different devices, so the second reading can't
 * pass on a value left from the first.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Input;

public class LastDeviceTests
{
    public enum Use { Key, PadButton, Pointer, Stick, MouseLook }

    private static void Do(InputState input, Use use)
    {
        switch (use)
        {
            case Use.Key: input.TapKey(Key.W); break;
            case Use.PadButton: input.SetPadButton(PadButton.A, true); break;
            case Use.Pointer: input.TapPointer(new Vector2(100, 100)); break;
            // Stick and mouse look are told as a bare UseDevice call, with no stick or mouse value
            // set, so these rows cover the report of a device and not the reading of its movement.
            case Use.Stick: input.UseDevice(InputDevice.Pad); break;
            case Use.MouseLook: input.UseDevice(InputDevice.Keyboard); break;
        }
    }

    [Theory]
    [InlineData(Use.PadButton, InputDevice.Pad, Use.Key, InputDevice.Keyboard)]
    [InlineData(Use.Key, InputDevice.Keyboard, Use.Stick, InputDevice.Pad)]
    [InlineData(Use.Stick, InputDevice.Pad, Use.Pointer, InputDevice.Pointer)]
    [InlineData(Use.Pointer, InputDevice.Pointer, Use.MouseLook, InputDevice.Keyboard)]
    public void The_last_device_is_the_one_used_last_and_stays_while_nothing_is_used(Use first, InputDevice firstDevice, Use second, InputDevice secondDevice)
    {
        var input = new InputState();
        input.BeginFrame();
        // With nothing used yet the keyboard stands as the last device, while DeviceThisFrame is
        // null.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        Assert.Null(input.DeviceThisFrame);

        Do(input, first);
        input.BeginFrame();
        Assert.Equal(firstDevice, input.LastDevice);
        Assert.Equal(firstDevice, input.DeviceThisFrame);

        // Held, not pressed again: nothing new is used, the last device stays.
        input.BeginFrame();
        Assert.Null(input.DeviceThisFrame);
        Assert.Equal(firstDevice, input.LastDevice);

        Do(input, second);
        input.BeginFrame();
        Assert.Equal(secondDevice, input.LastDevice);
    }
}
