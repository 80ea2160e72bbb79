namespace Gridlock.Game.Mission;

/// <summary>A part of a form with motion of its own (a fall under way), which stops when the
/// street guard puts the form back on the street.</summary>
public interface IPutBack
{
    void PutBack();
}
