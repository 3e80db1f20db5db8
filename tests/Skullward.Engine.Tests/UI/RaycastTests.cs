/*
 * Checks which UI objects a screen point hits, and in what order. Panels default to the middle of
 * their canvas, so they pile up under Centre and only sorting, hierarchy and state decide the
 * result. The tests raycast straight after a change without stepping a frame, so they also require
 * hits to reflect the current state at once.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class RaycastTests
{
    private static readonly Vector2 Centre = new(270f, 480f);

    [Fact]
    public void Hits_come_topmost_first_by_canvas_order_then_hierarchy_and_override_sorting_lifts_a_nested_canvas()
    {
        var f = new UIFixture();
        Canvas low = f.Canvas("low", order: 0);
        Canvas high = f.Canvas("high", order: 5);
        Image back = f.Panel(low.Owner, "back");
        f.Panel(back.Owner, "child of back");
        f.Panel(low.Owner, "front");
        f.Panel(high.Owner, "high panel");
        Canvas nested = f.Canvas("nested", order: 10, parent: low.Owner);
        // Created last, the nested canvas would otherwise be the top sibling; moving it first puts
        // it beneath "back" and "front", so the later lift by override sorting is visible.
        nested.Owner.Node.SetAsFirstSibling();
        f.Panel(nested.Owner, "nested panel");

        // Without override sorting the nested canvas draws inside its parent, as its first child.
        Assert.Equal(["high panel", "front", "child of back", "back", "nested panel"], f.HitNames(Centre));

        nested.OverrideSorting = true;
        Assert.Equal(["nested panel", "high panel", "front", "child of back", "back"], f.HitNames(Centre));

        // Equal orders: the canvas enabled later is on top.
        high.SortingOrder = 10;
        Assert.Equal("nested panel", f.HitNames(Centre)[0]);
        // Switching off and on makes "high" the later enabled of the two canvases at order 10,
        // which reverses the tie.
        high.Enabled = false;
        high.Enabled = true;
        Assert.Equal("high panel", f.HitNames(Centre)[0]);
    }

    [Theory]
    [InlineData("group blocks nothing", false)]
    [InlineData("group alpha 0", true)]
    [InlineData("group not interactable", true)]
    [InlineData("not a raycast target", false)]
    [InlineData("object inactive", false)]
    [InlineData("image disabled", false)]
    [InlineData("parent inactive", false)]
    [InlineData("canvas disabled", false)]
    public void What_lets_the_pointer_through(string change, bool stillHit)
    {
        var f = new UIFixture();
        Canvas canvas = f.Canvas("canvas");
        // Gives the ray something to land on when the top panel lets it through, so RaycastTop
        // succeeds in all cases and the name tells them apart.
        f.Panel(canvas.Owner, "below");
        Canvas topCanvas = f.Canvas("top canvas", order: 1);
        SceneObject holder = topCanvas.Owner.CreateChild("holder");
        CanvasGroup group = holder.AddComponent<CanvasGroup>();
        Image top = f.Panel(holder, "top");

        switch (change)
        {
            case "group blocks nothing": group.BlocksRaycasts = false; break;
            // An invisible group still catches the pointer, as does one that is not interactable;
            // of the three group settings, only BlocksRaycasts lets it pass.
            case "group alpha 0": group.Alpha = 0f; break;
            case "group not interactable": group.Interactable = false; break;
            case "not a raycast target": top.RaycastTarget = false; break;
            case "object inactive": top.Owner.SetActive(false); break;
            case "image disabled": top.Enabled = false; break;
            case "parent inactive": holder.SetActive(false); break;
            case "canvas disabled": topCanvas.Enabled = false; break;
        }

        Assert.True(f.Ui.RaycastTop(Centre, out UIRaycastHit hit));
        Assert.Equal(stillHit ? "top" : "below", hit.Object.Name);
    }

    [Fact]
    public void A_point_outside_every_rect_or_outside_a_mask_hits_nothing()
    {
        var f = new UIFixture();
        Canvas canvas = f.Canvas("canvas");
        Image viewport = f.Panel(canvas.Owner, "viewport", size: new Vector2(200f, 200f));
        viewport.Owner.AddComponent<RectMask>();
        // Keeps the viewport itself out of the hits while its mask goes on clipping the item.
        viewport.RaycastTarget = false;
        f.Panel(viewport.Owner, "wide item", size: new Vector2(800f, 100f));

        Assert.Equal(["wide item"], f.HitNames(Centre));
        // The item spans x 70-470 in pixels but the mask only 220-320, so x = 420 is on the item
        // and still misses.
        Assert.Empty(f.HitNames(Centre + new Vector2(150f, 0f))); // on the item, outside the mask
        Assert.Empty(f.HitNames(new Vector2(5f, 5f)));
    }

    [Fact]
    public void Raycasting_one_canvas_leaves_the_others_out()
    {
        var f = new UIFixture();
        Canvas meter = f.Canvas("meter");
        f.Panel(meter.Owner, "segment");
        Canvas other = f.Canvas("other", order: 3);
        f.Panel(other.Owner, "cover");

        var hits = new List<UIRaycastHit>();
        // "cover" lies over the same point on a higher canvas, yet must not appear in the list.
        f.Ui.Raycast(meter, Centre, hits);

        Assert.Equal("segment", Assert.Single(hits).Object.Name);
    }
}
