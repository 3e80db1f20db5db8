using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class RectAnchorChangeTests
{
    // A rect placed by its anchored position and then given new anchors, before it was ever laid out, sits where the
    // new anchors put it. The parent's pivot and both anchor sets are chosen so that the new anchor point falls on the
    // parent's origin, the case that used to keep the old anchors' placement.
    [Theory]
    [InlineData(true, 0.5f, 1f, 0.5f, 245f, 455f)]
    [InlineData(false, 0.5f, 1f, 0.5f, 245f, 455f)]
    [InlineData(true, 0f, 0.5f, 0f, 245f, 455f)]
    [InlineData(false, 0f, 0.5f, 0f, 245f, 455f)]
    public void New_anchors_set_after_the_anchored_position_place_a_fresh_rect(
        bool inSceneBuild, float parentPivot, float oldAnchor, float newAnchor, float screenX, float screenY)
    {
        var f = new UIFixture();
        UIRect? element = null;
        void Build(World world)
        {
            SceneObject canvas = f.Canvas("canvas").Owner;

            // A 400 x 400 panel whose pivot point is at the middle of the canvas.
            UIRect panel = UIRect.Of(canvas.CreateChild("panel"));
            panel.SizeDelta = new Vector2(400f, 400f);
            panel.Pivot = new Vector2(parentPivot);
            panel.AnchoredPosition = Vector2.Zero;

            element = UIRect.Of(panel.Owner.CreateChild("badge"));
            element.SizeDelta = new Vector2(20f, 20f);
            element.AnchorMin = element.AnchorMax = new Vector2(oldAnchor);
            element.AnchoredPosition = new Vector2(-50f, -50f);
            element.AnchorMin = element.AnchorMax = new Vector2(newAnchor);
        }

        if (inSceneBuild)
        {
            f.World.Scenes.Register("menu", 0, Build);
            f.World.Scenes.LoadImmediately("menu");
        }
        else
        {
            Build(f.World);
        }

        f.Host.Step();

        Assert.Equal(new Vector2(-50f, -50f), element!.AnchoredPosition);
        Assert.Equal(new Vector2(screenX, screenY), element.ScreenPosition);
    }
}
