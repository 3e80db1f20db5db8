using System.Globalization;

namespace Skullward.Game.Autoplay;

/// <summary>How one battle went, for balancing: where it was fought, its outcome, how far it got, how long it took and the skulls it brought in.</summary>
/// <param name="Stage">The stage's id.</param>
/// <param name="Level">The stage's level the battle was fought at (its wins before it).</param>
/// <param name="Won">The last wave fell; otherwise the hero or the base did.</param>
/// <param name="WavesCleared">Waves beaten before the battle ended.</param>
/// <param name="Waves">Waves the battle had.</param>
/// <param name="Seconds">Seconds the battle lasted as the player lives them, slow motion included.</param>
/// <param name="Skulls">Skulls collected in the battle.</param>
public readonly record struct BattleRecord(string Stage, int Level, bool Won, int WavesCleared, int Waves, double Seconds, int Skulls)
{
    /// <summary>The column heads over <see cref="ToLine"/>'s lines.</summary>
    public const string Header = "battle  stage     level  result  waves  seconds  skulls";

    /// <summary>One row of the balancing table, numbered <paramref name="battle"/>.</summary>
    public string ToLine(int battle) => string.Format(
        CultureInfo.InvariantCulture,
        "{0,6}  {1,-8}  {2,5}  {3,-6}  {4,5}  {5,7:0.0}  {6,6}",
        battle,
        Stage,
        Level,
        Won ? "won" : "lost",
        string.Create(CultureInfo.InvariantCulture, $"{WavesCleared}/{Waves}"),
        Seconds,
        Skulls);
}
