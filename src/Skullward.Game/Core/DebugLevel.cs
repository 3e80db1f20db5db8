using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>
/// Level-authoring aid: shows a single opponent of the level. When created it hides every object of
/// <see cref="opponents"/> and shows the one whose position matches the first flag that is set.
/// </summary>
public sealed class DebugLevel : SceneComponent
{
    public bool activeShiledman;
    public bool activeClubber;
    public bool activeStoner;
    public bool activePotionseller;
    public bool activeMage;
    public bool activeArcher;
    public bool activeSamurai;
    public bool activeSpearman;
    public bool activeBalloonShooter;
    public bool activeBerserker;
    public bool activeBombCarrier;
    public bool activeBoarRider;
    public bool activeSlenderman;
    public List<SceneObject> opponents = [];

    /// <summary>The position of the first flag that is set, in declaration order; −1 when none is.</summary>
    public int SelectedIndex()
    {
        ReadOnlySpan<bool> flags =
        [
            activeShiledman, activeClubber, activeStoner, activePotionseller, activeMage, activeArcher, activeSamurai,
            activeSpearman, activeBalloonShooter, activeBerserker, activeBombCarrier, activeBoarRider, activeSlenderman,
        ];
        return flags.IndexOf(true);
    }

    protected override void Awake()
    {
        foreach (SceneObject? opponent in opponents)
        {
            opponent?.SetActive(false);
        }

        int index = SelectedIndex();
        if (index >= 0 && index < opponents.Count)
        {
            opponents[index]?.SetActive(true);
        }
    }
}
