/*
 * Checks how a slider limits its value, sizes its fill and notifies listeners. The fill is driven
 * through its anchors: AnchorMin stays at zero and AnchorMax.X follows the normalized value, so no
 * frame is needed before reading it.
 */
using System.Numerics;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class SliderTests
{
    [Theory]
    [InlineData(0f, 10f, false, 4f, 4f, 0.4f)]
    [InlineData(0f, 10f, false, 12f, 10f, 1f)]
    [InlineData(0f, 10f, false, -3f, 0f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f, 0.5f)]
    [InlineData(2f, 2f, false, 7f, 2f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f, 0f)]
    public void The_value_stays_in_range_and_the_fill_covers_its_share(
        float min, float max, bool whole, float set, float value, float fill)
    {
        var f = new UIFixture();
        Slider slider = f.World.CreateObject("bar").AddComponent<Slider>();
        UIRect fillRect = UIRect.Of(slider.Owner.CreateChild("fill"));
        slider.FillRect = fillRect;
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(value, slider.Value);
        // An empty range, 2 to 2, must give 0 and not the result of dividing by zero. With whole
        // numbers 4.6 becomes 5, a share of 0.5.
        Assert.Equal(fill, slider.NormalizedValue, 1e-5f);
        Assert.Equal(Vector2.Zero, fillRect.AnchorMin);
        Assert.Equal(new Vector2(fill, 1f), fillRect.AnchorMax);
    }

    [Fact]
    public void Listeners_hear_each_change_once_and_a_narrower_range_clamps_the_value()
    {
        var f = new UIFixture();
        Slider slider = f.World.CreateObject("hp").AddComponent<Slider>();
        slider.MaxValue = 100f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 80f;
        slider.Value = 80f;
        slider.MaxValue = 50f;
        slider.SetValueWithoutNotify(10f);

        // The repeated 80 is silent, the narrower maximum counts as a change to 50, and
        // SetValueWithoutNotify stays unheard.
        Assert.Equal([80f, 50f], heard);
        Assert.Equal(10f, slider.Value);
    }
}
