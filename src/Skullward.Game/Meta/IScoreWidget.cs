namespace Skullward.Game.Meta;

/// <summary>The battle display's score readout.</summary>
public interface IScoreWidget
{
    void UpdateCurrentScore(int score);
}
