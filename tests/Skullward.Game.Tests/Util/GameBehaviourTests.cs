/*
 * Checks the turning and range-mapping helpers of GameBehaviour as plain calculations, without a
 * running game. Rotations are judged by where they send the forward axis, +Z, and not by their
 * components.
 */
using System.Numerics;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Util;

public sealed class GameBehaviourTests
{
    /// <summary>
    /// Height is ignored: from (1, 0, 1) to (1, 7, -3) leaves (0, 0, -4), which faces -Z. In the
    /// last two rows the target is straight above or below, no horizontal direction remains, and
    /// the result is -Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Facings => new()
    {
        // current, target, the forward axis after the turn
        { Vector3.Zero, new Vector3(0f, 0f, 5f), Vector3.UnitZ },
        { Vector3.Zero, new Vector3(5f, 0f, 0f), Vector3.UnitX },
        { new Vector3(1f, 0f, 1f), new Vector3(1f, 7f, -3f), -Vector3.UnitZ },
        { new Vector3(2f, 0f, 2f), new Vector3(2f, 9f, 2f), -Vector3.UnitZ },
        { new Vector3(2f, 0f, 2f), new Vector3(2f, -9f, 2f), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void LookAt_turns_about_world_up_to_face_the_target(Vector3 current, Vector3 target, Vector3 forward)
    {
        Vector3 actual = Vector3.Transform(Vector3.UnitZ, GameBehaviour.LookAt(current, target));
        Assert.Equal(forward.X, actual.X, 4);
        Assert.Equal(forward.Y, actual.Y, 4);
        Assert.Equal(forward.Z, actual.Z, 4);
    }

    [Fact]
    public void LookAt_of_a_zero_direction_is_no_turn()
    {
        // A zero direction gives the identity here, unlike the two-point form above, which turns
        // to -Z when the points differ only in height.
        Assert.Equal(Quaternion.Identity, GameBehaviour.LookAt(Vector3.Zero));
        // The Y of 1 is dropped; if it tilted the turn, X would be about 0.95 and not 1.
        Vector3 right = Vector3.Transform(Vector3.UnitZ, GameBehaviour.LookAt(new Vector3(3f, 1f, 0f)));
        Assert.Equal(1f, right.X, 4);
    }

    /// <summary>
    /// In the first row 1.25 lies halfway from 1 to 1.5, so it maps halfway from 2 down to 1,
    /// giving 1.5; a target range may run backwards. Values outside the source range carry on along
    /// the line: 20 in 0 to 10 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 2f, 1f, 1.25f, 1.5f)]
    [InlineData(0f, 10f, 0f, 1f, 5f, 0.5f)]
    [InlineData(0f, 10f, 0f, 1f, 20f, 2f)]
    [InlineData(0f, 10f, 0f, 1f, -10f, -1f)]
    public void Map_is_linear_and_does_not_clamp(float min, float max, float toMin, float toMax, float value, float expected) =>
        Assert.Equal(expected, GameBehaviour.Map(min, max, toMin, toMax, value), 5);
}
