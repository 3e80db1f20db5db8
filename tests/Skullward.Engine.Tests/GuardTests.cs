/*
 * Checks the shared number rules at their edges, then checks that real component settings apply
 * such rules. A rule returns the value it accepts, so a caller can check and assign in one
 * expression, and throws for one it refuses. The second test goes through a world, since the error
 * text has to name the object and component that own the setting.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests;

public sealed class GuardTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows pick a rule by its name here. A row whose
    /// text matches no key fails with a missing-key error. "Setting" is the name each error must
    /// carry back.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> Rules = new()
    {
        ["not negative"] = v => Guard.NotNegative(v, "Setting"),
        ["positive"] = v => Guard.Positive(v, "Setting"),
        ["finite"] = v => Guard.Finite(v, "Setting"),
        ["0 to 180"] = v => Guard.Within(v, 0f, 180f, "Setting"),
    };

    // The edges of each rule: the value at the edge and the first one past it, and what no number rule lets through.
    [Theory]
    [InlineData("not negative", 0f, true)]
    [InlineData("not negative", -0.001f, false)]
    [InlineData("not negative", float.PositiveInfinity, false)]
    [InlineData("not negative", float.NaN, false)]
    [InlineData("positive", 0.001f, true)]
    [InlineData("positive", 0f, false)]
    [InlineData("positive", float.PositiveInfinity, false)]
    [InlineData("finite", -1e30f, true)]
    [InlineData("finite", float.NegativeInfinity, false)]
    [InlineData("finite", float.NaN, false)]
    [InlineData("0 to 180", 180f, true)]
    [InlineData("0 to 180", 180.01f, false)]
    [InlineData("0 to 180", float.NaN, false)]
    public void Each_rule_hands_back_what_keeps_it_and_refuses_the_rest(string rule, float value, bool kept)
    {
        if (kept)
        {
            Assert.Equal(value, Rules[rule](value));
        }
        else
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => Rules[rule](value));
            Assert.Equal("Setting", error.ParamName);
        }
    }

    [Fact]
    public void A_refused_setting_names_itself_and_its_owner_and_keeps_its_old_value()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        SceneObject torch = world.CreateObject("torch");
        TrailRenderer trail = torch.AddComponent<TrailRenderer>();
        int capacity = trail.Capacity;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => trail.Capacity = 1);
        var layer = Assert.Throws<ArgumentOutOfRangeException>(() => torch.Layer = 32);
        // C# lets any number be cast to an enum, so the setter itself has to turn down 7.
        var direction = Assert.Throws<ArgumentOutOfRangeException>(() => torch.AddComponent<CapsuleCollider>().Direction = (CapsuleDirection)7);

        Assert.Equal(capacity, trail.Capacity);
        Assert.Contains("Capacity of TrailRenderer on 'torch' must be 2 or more", error.Message, StringComparison.Ordinal);
        Assert.Contains("0 to 31", layer.Message, StringComparison.Ordinal);
        Assert.Contains("X, Y, Z", direction.Message, StringComparison.Ordinal);
        // Zero components are allowed and the vector comes back unchanged, but one infinite
        // component is enough to have a whole vector refused.
        Assert.Equal(new Vector3(0f, 2f, 0f), Guard.NotNegative(new Vector3(0f, 2f, 0f), "Size"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Guard.NotNegative(new Vector2(1f, float.PositiveInfinity), "Cell size"));
    }
}
