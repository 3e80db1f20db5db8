/*
 * Checks the arithmetic that turns anchors, pivot, offset and size into screen rects and node
 * positions, and back again. Expected values are worked out by hand from the canvas scale, 0.5 on
 * the default screen. No frame is stepped: the tests set properties and read the results at once,
 * so layout has to be current on every read shown here.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class RectGeometryTests
{
    // Anchors, pivot, anchored position and size (canvas units) against the screen rect expected at 540 x 960,
    // where the whole 1080 x 1920 canvas fills the screen at half scale.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -20f, 200f, 100f, 430f, 900f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 40f, 60f, 100f, 100f, 20f, 30f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -100f, 25f, 25f, 490f, 910f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 200f, 0f, 855f, 540f, 100f)]
    public void Anchors_pivot_and_size_place_the_rect_on_a_portrait_screen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var f = new UIFixture();
        UIRect rect = UIRect.Of(f.Canvas("canvas").Owner.CreateChild("element"));
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        // The size is added to the span between the anchors. In the fourth row the anchors span
        // the canvas, so -100 gives 1080 - 100 = 980 units, or 490 pixels.
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        // Second row: the anchor is the corner (540, 960), -20 units move the pivot to (530, 950),
        // and a 100 x 50 pixel rect with its pivot at the top right starts at (430, 900).
        Assert.Equal(new Rect(x, y, w, h), rect.ScreenRect);
    }

    [Fact]
    public void A_wider_screen_letterboxes_the_canvas_in_the_middle()
    {
        var f = new UIFixture(width: 1080, height: 1080);
        SceneObject canvas = f.Canvas("canvas").Owner;
        UIRect full = UIRect.Of(canvas.CreateChild("full"));
        full.Stretch();
        UIRect corner = UIRect.Of(canvas.CreateChild("top right"));
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(160f, 160f);

        // Height limits the scale: 1080 / 1920 = 0.5625; the canvas is 607.5 pixels wide, centred.
        Assert.Equal(0.5625f, canvas.GetComponent<Canvas>()!.ScaleFactor);
        // The left margin is (1080 - 607.5) / 2 = 236.25.
        Assert.Equal(new Rect(236.25f, 0f, 607.5f, 1080f), full.ScreenRect);
        // 160 units x 0.5625 = 90 pixels, measured back from the canvas's right edge at 843.75 and
        // top edge at 1080.
        Assert.Equal(new Rect(753.75f, 990f, 90f, 90f), corner.ScreenRect);
    }

    [Fact]
    public void The_parent_rect_is_the_nearest_parent_with_a_rect_and_plain_objects_are_see_through()
    {
        var f = new UIFixture();
        SceneObject canvas = f.Canvas("canvas").Owner;
        // Offset and smaller than the canvas, so a fill that skipped the panel and took the canvas
        // would be noticed.
        Image panel = f.Panel(canvas, "panel", new Vector2(-200f, 0f), new Vector2(400f, 400f));
        SceneObject plain = panel.Owner.CreateChild("plain");
        UIRect fill = UIRect.Of(plain.CreateChild("fill"));
        fill.Stretch();
        UIRect onCanvas = UIRect.Of(canvas.CreateChild("menu").CreateChild("fill"));
        onCanvas.Stretch();

        Assert.Equal(panel.UIRect.ScreenRect, fill.ScreenRect);
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), onCanvas.ScreenRect);
    }

    [Fact]
    public void Node_moves_and_the_anchored_position_stay_in_step_and_a_resized_parent_keeps_it()
    {
        var f = new UIFixture();
        Image panel = f.Panel(f.Canvas("canvas").Owner, "panel", size: new Vector2(400f, 400f));
        UIRect child = UIRect.Of(panel.Owner.CreateChild("badge"));
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.SizeDelta = new Vector2(40f, 40f);
        child.AnchoredPosition = new Vector2(-10f, -10f);
        // The node position counts from the parent's centred pivot: the corner is at 200, less the
        // 10-unit offset.
        Assert.Equal(new Vector3(190f, 190f, 0f), child.Node.LocalPosition);

        child.Node.LocalPosition = new Vector3(100f, 0f, 0f);
        // The offset is recomputed from the corner at (200, 200): 100 - 200 = -100 and 0 - 200 =
        // -200.
        Assert.Equal(new Vector2(-100f, -200f), child.AnchoredPosition);

        // The parent grows: the badge keeps its offset from the corner, so its node moves.
        panel.UIRect.SizeDelta = new Vector2(600f, 600f);
        Assert.Equal(new Vector2(-100f, -200f), child.AnchoredPosition);
        // The corner is now at (300, 300), so the kept offset puts the node at (200, 100).
        Assert.Equal(new Vector3(200f, 100f, 0f), child.Node.LocalPosition);
    }

    [Fact]
    public void Scale_works_about_the_pivot_and_screen_points_convert_both_ways()
    {
        var f = new UIFixture();
        Image box = f.Panel(f.Canvas("canvas").Owner, "box", size: new Vector2(200f, 100f));
        box.UIRect.Pivot = new Vector2(0f, 0f);
        box.UIRect.AnchoredPosition = Vector2.Zero;
        box.Node.LocalScale = new Vector3(2f, 2f, 1f);

        // The lower left pivot stays at the canvas centre while the 100 x 50 pixel box doubles
        // away from it.
        Assert.Equal(new Rect(270f, 480f, 200f, 100f), box.UIRect.ScreenRect);
        Assert.True(box.UIRect.ScreenPointToLocal(new Vector2(370f, 530f), out Vector2 local));
        // Local points are in the box's own units, before its scale: 100 pixels / (0.5 x 2) = 100.
        Assert.Equal(new Vector2(100f, 50f), local);

        box.UIRect.ScreenPosition = new Vector2(100f, 200f);
        Assert.Equal(new Vector2(100f, 200f), box.UIRect.ScreenPosition);
        // Measured from the centre anchor in canvas units: (100 - 270) x 2 = -340 and (200 - 480)
        // x 2 = -560.
        Assert.Equal(new Vector2(-340f, -560f), box.UIRect.AnchoredPosition);

        // A zero scale cannot be inverted, so the conversion has to report failure.
        box.Node.LocalScale = Vector3.Zero;
        Assert.False(box.UIRect.ScreenPointToLocal(new Vector2(100f, 200f), out _));
    }

    [Fact]
    public void Bad_values_are_refused_with_the_object_named()
    {
        var f = new UIFixture();
        UIRect rect = UIRect.Of(f.World.CreateObject("gauge"));

        var e = Assert.Throws<ArgumentException>(() => rect.SizeDelta = new Vector2(float.NaN, 1f));
        Assert.Contains("gauge", e.Message);
    }
}
