namespace Gridlock.Game.App;

/// <summary>The families of gamepad whose buttons the prompts name in their own words: the
/// common pad (A B X Y), the pads with the four shapes and the pads whose A and B sit the
/// other way round. Told from the name the pad gives itself.</summary>
public enum PadFamily
{
    Xbox, PlayStation, Nintendo,
}
