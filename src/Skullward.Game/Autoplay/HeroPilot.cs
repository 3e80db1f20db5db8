using System.Numerics;

namespace Skullward.Game.Autoplay;

/// <summary>
/// Where the autoplayed hero wants to walk: at the nearest enemy, but never further than its leash from the spot
/// it guards in front of the base, and back to that spot when nothing is left to fight. The answer is the stick's
/// deflection on the ground, of length at most 1, easing off over the last steps so the hero does not overshoot.
/// </summary>
public static class HeroPilot
{
    /// <summary>How close the hero walks up to an enemy; its limbs reach that far.</summary>
    public const float EnemyStopDistance = 1.2f;

    /// <summary>How close to the guarded spot counts as there.</summary>
    public const float GuardStopDistance = 0.4f;

    // Within this of the goal the deflection shrinks in proportion.
    private const float EaseDistance = 1.5f;

    /// <summary>The deflection from <paramref name="hero"/> towards <paramref name="enemy"/> (none: towards <paramref name="guard"/>), held within <paramref name="leash"/> of <paramref name="guard"/>.</summary>
    public static Vector3 Deflection(Vector3 hero, Vector3 guard, Vector3? enemy, float leash)
    {
        Vector3 goal = Flat(enemy ?? guard);
        Vector3 anchor = Flat(guard);
        Vector3 fromGuard = goal - anchor;
        float stop = enemy is null ? GuardStopDistance : EnemyStopDistance;
        if (fromGuard.Length() > leash)
        {
            // The enemy is out past the leash: wait at the leash's edge on its side.
            goal = anchor + (Vector3.Normalize(fromGuard) * leash);
            stop = GuardStopDistance;
        }

        Vector3 way = goal - Flat(hero);
        float distance = way.Length();
        if (distance <= stop)
        {
            return Vector3.Zero;
        }

        float strength = Math.Clamp((distance - stop) / EaseDistance, 0.25f, 1f);
        return way / distance * strength;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
