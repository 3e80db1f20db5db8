/*
 * Checks what the UI hands over for drawing: which items appear, in which order, and with what
 * colour, rectangle, fill and font size. Tests build canvases through UIFixture, call
 * CollectDrawables on a UIDrawList and read the items. Sizes are set in canvas units and come out
 * in screen pixels at half that size, centred on (270, 480), with y growing upwards.
 * CollectDrawables replaces the list's earlier contents, so one list can be collected into again.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Items_come_bottom_first_with_group_alpha_and_tint_applied_and_hidden_ones_left_out()
    {
        var f = new UIFixture();
        // Created before the bottom canvas, so the expected order can come only from the order
        // values.
        Canvas top = f.Canvas("top", order: 2);
        Canvas bottom = f.Canvas("bottom", order: 1);
        Image cover = f.Panel(top.Owner, "cover");
        cover.Color = Color.Red;
        Image faded = f.Panel(bottom.Owner, "faded");
        faded.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        faded.Color = new Color(1f, 1f, 1f, 0.8f);
        Image clear = f.Panel(faded.Owner, "clear");
        clear.Color = Color.Clear;
        Image hidden = f.Panel(bottom.Owner, "hidden");
        hidden.Owner.SetActive(false);
        Button button = f.Button(bottom.Owner, "button");
        button.Interactable = false;
        f.Host.Step();

        var list = new UIDrawList();
        f.Ui.CollectDrawables(list);

        // "clear" is dropped because its alpha is 0 and "hidden" because it is inactive.
        Assert.Equal(["faded", "button", "cover"], [.. list.Items.ToArray().Select(i => i.Source.Name)]);
        // The image's own alpha times that of its group: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, list[0].Color.A, 1e-5f);
        Assert.Equal(button.DisabledColor, list[1].Color);
        Assert.Equal(new Rect(220f, 430f, 100f, 100f), list[2].Rect);
    }

    [Theory]
    [InlineData("Fits", true, false)]
    [InlineData("A line far too long for its little box", true, true)]
    [InlineData("A line far too long for its little box", false, false)]
    public void A_line_wider_than_its_box_is_drawn_at_the_size_that_fits(string text, bool shrink, bool shrunk)
    {
        var f = new UIFixture();
        TextLabel label = f.Canvas("canvas").Owner.CreateChild("label").AddComponent<TextLabel>();
        label.UIRect.SizeDelta = new Vector2(200f, 60f);
        label.FontSize = 40f;
        label.Text = text;
        label.ShrinkToFit = shrink;
        var list = new UIDrawList();
        f.Ui.CollectDrawables(list);

        // The canvas draws the 1080-wide reference at 540 pixels, so the label's own size is drawn at half.
        UIDrawItem item = list[0];
        // Measured at the size actually drawn, so it can be compared with the item's rectangle in
        // pixels.
        float width = f.Ui.TextMeasurer.MeasureWidth(text, item.FontSize);
        Assert.Equal(shrunk, item.FontSize < (label.FontSize / 2f) - 0.01f);
        // Without shrinking, the text keeps its size of 20 and may run out of its 100-pixel box,
        // so the width is not checked.
        if (shrink)
        {
            Assert.True(width <= item.Rect.Width + 0.01f, $"{width} drawn in a box of {item.Rect.Width}");
        }
    }

    [Fact]
    public void Fills_give_the_part_to_draw()
    {
        var f = new UIFixture();
        Image bar = f.Panel(f.Canvas("canvas").Owner, "bar", size: new Vector2(400f, 100f));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        var list = new UIDrawList();
        f.Ui.CollectDrawables(list);

        (Rect screen, Rect uv) = list[0].FilledPart();
        // The 400 x 100 bar covers 200 x 50 pixels from (170, 455). A quarter keeps the left 50
        // pixels, and the texture part shrinks by the same share.
        Assert.Equal(new Rect(170f, 455f, 50f, 50f), screen);
        Assert.Equal(new Rect(0f, 0f, 0.25f, 1f), uv);

        // A quarter of a radial fill: centre, twelve o'clock, the upper-right corner, three o'clock.
        bar.FillMethod = FillMethod.Radial;
        f.Ui.CollectDrawables(list);
        Span<Vector2> fan = stackalloc Vector2[7];
        int n = list[0].RadialFan(fan);
        // The buffer is larger than a quarter needs, so only the n points written are compared.
        Assert.Equal([new(270f, 480f), new(270f, 505f), new(370f, 505f), new(370f, 480f)], fan[..n].ToArray());

        bar.FillAmount = 0f;
        f.Ui.CollectDrawables(list);
        // An empty fill yields no item at all, not one of zero width.
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Text_is_sized_in_screen_pixels_and_measured_by_the_plugged_measurer()
    {
        var f = new UIFixture();
        Image box = f.Panel(f.Canvas("canvas").Owner, "box", size: new Vector2(400f, 100f));
        TextLabel label = box.Owner.CreateChild("label").AddComponent<TextLabel>();
        label.UIRect.Stretch();
        label.Text = "x12";
        label.FontSize = 60f;
        label.Alignment = Alignment.MiddleRight;
        var list = new UIDrawList();
        f.Ui.CollectDrawables(list);

        // The box is item 0, since a parent is drawn before its child.
        UIDrawItem text = list[1];
        Assert.Equal(UIDrawKind.Text, text.Kind);
        Assert.Equal(30f, text.FontSize);
        // For text 60 pixels wide, right alignment gives x = 370 - 60 = 310. Middle alignment puts
        // y half the font size below the centre: 480 - 15 = 465.
        Assert.Equal(new Vector2(310f, 465f), text.TextOrigin(60f));
        // Preferred width is in canvas units and so uses the font size of 60, not the 30 drawn.
        Assert.Equal(3 * 60f * 0.6f, label.PreferredWidth, 1e-4f);

        f.Ui.TextMeasurer = new FixedWidthTextMeasurer(1f);
        Assert.Equal(180f, label.PreferredWidth);
    }
}
