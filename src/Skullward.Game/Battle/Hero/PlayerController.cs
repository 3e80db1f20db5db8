using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Hero;

/// <summary>Holds the hero and the friendly characters enemies may attack, and answers the nearest-target queries every weapon asks.</summary>
public sealed class PlayerController : SceneComponent
{
    // Nothing this far away or farther is ever a target.
    private const float MaxTargetDistance = 100f;

    /// <summary>The hero; the level hands it over when it starts.</summary>
    public PlayerView? playerView;

    /// <summary>The friendly characters that enemy weapons may target: the hero and the mounted towers, while alive.</summary>
    public List<CharacterView> playerList = [];

    public void InitialisePlayers(PlayerView playerView) => this.playerView = playerView;

    /// <summary>The nearest living enemy of the current level closer than 100 units to <paramref name="selfTrans"/>; none without a level.</summary>
    public EnemyView? GetTarget(SceneNode selfTrans)
    {
        List<EnemyView>? enemies = Controller.self?.levelController.currentLevelView is { IsDestroyed: false } level
            ? level.spawnedEnemies
            : null;
        return enemies is null ? null : Nearest(enemies, selfTrans);
    }

    /// <summary>The nearest living friendly character closer than 100 units to <paramref name="selfTrans"/>.</summary>
    public CharacterView? GetPlayer(SceneNode selfTrans) => Nearest(playerList, selfTrans);

    // In list order, a candidate wins only when strictly nearer than the best so far, so a tie keeps the earlier one.
    private static T? Nearest<T>(List<T> candidates, SceneNode? selfTrans)
        where T : CharacterView
    {
        if (selfTrans is null)
        {
            return null;
        }

        Vector3 from = selfTrans.Position;
        float best = MaxTargetDistance;
        T? chosen = null;
        foreach (T? candidate in candidates)
        {
            if (candidate is null || candidate.IsDestroyed || candidate.isDead)
            {
                continue;
            }

            float distance = Vector3.Distance(from, candidate.Node.Position);
            if (distance < best)
            {
                best = distance;
                chosen = candidate;
            }
        }

        return chosen;
    }
}
