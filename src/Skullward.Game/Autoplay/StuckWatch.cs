using System.Numerics;

namespace Skullward.Game.Autoplay;

/// <summary>
/// Notices a hero that is pushed on and does not move, wedged against a tower or a crate that its way skirts too
/// closely, and turns the push aside for a moment, first to one side and the next time to the other, as a player
/// wiggles the stick.
/// </summary>
public sealed class StuckWatch
{
    /// <summary>Frames of pushing without moving before the push is turned aside.</summary>
    public const int StillFrames = 30;

    /// <summary>Frames the push stays turned aside.</summary>
    public const int SidestepFrames = 30;

    // Less than this from one frame to the next is not moving.
    private const float Budge = 0.005f;

    private Vector3 last;
    private int still;
    private int sidestep;
    private int side = -1;

    /// <summary>The push to give the hero now standing at <paramref name="hero"/>, which the way asks to push by <paramref name="push"/>.</summary>
    public Vector3 Adjust(Vector3 hero, Vector3 push)
    {
        bool moved = Vector3.Distance(Flat(hero), Flat(last)) > Budge;
        last = hero;
        if (push == Vector3.Zero)
        {
            still = 0;
            sidestep = 0;
            return push;
        }

        if (sidestep > 0)
        {
            sidestep--;
            return Aside(push);
        }

        still = moved ? 0 : still + 1;
        if (still < StillFrames)
        {
            return push;
        }

        still = 0;
        sidestep = SidestepFrames - 1;
        side = -side;
        return Aside(push);
    }

    // A quarter turn on the ground, to the side chosen last.
    private Vector3 Aside(Vector3 push) => new(-push.Z * side, 0f, push.X * side);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
