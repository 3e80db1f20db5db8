using System.Numerics;

namespace Skullward.Game.Autoplay;

/// <summary>
/// Where the autoplayed hero wants to walk: at the nearest enemy, but never further than its leash from the spot
/// it guards in front of the base, and back to that spot when nothing is left to fight. The push is the stick's
/// deflection on the ground, of length at most 1, easing off over the last steps so the hero does not overshoot.
/// </summary>
public static class HeroPilot
{
    /// <summary>How close the hero walks up to an enemy; its limbs reach that far.</summary>
    public const float EnemyStopDistance = 1.2f;

    /// <summary>How close to a spot it waits at counts as there.</summary>
    public const float SpotStopDistance = 0.4f;

    // Within this of the goal the deflection shrinks in proportion.
    private const float EaseDistance = 1.5f;

    /// <summary>Below this share of its hit points the hero falls back beside the base and lets the towers fight.</summary>
    public const float RetreatShare = 0.4f;

    /// <summary>How far from its refuge beside the base a hurt hero still strikes at enemies.</summary>
    public const float RefugeLeash = 2f;

    /// <summary>
    /// Where a hurt hero waits: halfway back from its spot to the base and off to the side, out of the enemies'
    /// way to the base's door, from where it still reaches those that attack the base.
    /// </summary>
    public static Vector3 Refuge(Vector3 guard, Vector3 basePosition) => (Flat(guard) + Flat(basePosition)) * 0.5f + new Vector3(3f, 0f, 0f);

    /// <summary>Whether the hero, at <paramref name="hp"/> of <paramref name="totalHp"/>, is hurt enough to fall back.</summary>
    public static bool IsHurt(int hp, int totalHp) => hp <= totalHp * RetreatShare;

    /// <summary>Whether an enemy at <paramref name="enemy"/> whose weapon strikes from <paramref name="reach"/> can hit the hero at <paramref name="hero"/>.</summary>
    public static bool StrikesAt(Vector3 hero, Vector3 enemy, float reach) => Vector3.Distance(Flat(hero), Flat(enemy)) <= reach;

    /// <summary>The point to walk to and how close to it is close enough.</summary>
    public static (Vector3 Point, float Stop) Goal(Vector3 guard, Vector3? enemy, float leash)
    {
        Vector3 anchor = Flat(guard);
        if (enemy is not Vector3 target)
        {
            return (anchor, SpotStopDistance);
        }

        Vector3 fromGuard = Flat(target) - anchor;
        float distance = fromGuard.Length();

        // An enemy out past the leash is awaited at the leash's edge on its side.
        return distance > leash
            ? (anchor + (fromGuard / distance * leash), SpotStopDistance)
            : (Flat(target), EnemyStopDistance);
    }

    /// <summary>
    /// The stick's deflection from <paramref name="hero"/> towards <paramref name="heading"/> (the next turn of the
    /// way), with <paramref name="remaining"/> still to walk to a goal that is reached within <paramref name="stop"/>.
    /// </summary>
    public static Vector3 Deflection(Vector3 hero, Vector3 heading, float remaining, float stop)
    {
        Vector3 way = Flat(heading) - Flat(hero);
        float length = way.Length();
        if (remaining <= stop || length < 1e-4f)
        {
            return Vector3.Zero;
        }

        float strength = Math.Clamp((remaining - stop) / EaseDistance, 0.25f, 1f);
        return way / length * strength;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
