namespace Gridlock.Engine;

/// <summary>Something that takes part in each frame's input, at fixed places in
/// <see cref="GameHost.Step"/>: an input script puts its keys, buttons and axes in before the
/// frame reads them and its clicks where the pointer's land; a recorder looks once the
/// pointer pass has run, at what the game is about to read.</summary>
public interface IInputHook
{
    /// <summary>After the clock advanced and the backend read the devices, before held
    /// states become this frame's presses and releases.</summary>
    void BeforeInput(GameHost host) { }

    /// <summary>After the starts, just before the pointer pass clicks and drags controls.</summary>
    void PointerPass(GameHost host) { }

    /// <summary>After the pointer pass: the input the frame's behaviours will read.</summary>
    void InputSettled(GameHost host) { }
}
