namespace Gridlock.Game.Mission;

/// <summary>The runner of the bonus race, which sets off when the race's start button is pressed.</summary>
public interface IRaceStart
{
    void RaceStarts();
}
