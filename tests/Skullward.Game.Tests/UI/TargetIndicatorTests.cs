using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Content;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The screen-edge marker of a target: where it sits, when its picture shows, and how long a showing lasts.</summary>
public sealed class TargetIndicatorTests : IDisposable
{
    private const float Buffer = 36f;
    private const float Width = Screen.DefaultWidth;
    private const float Height = Screen.DefaultHeight;

    private readonly TestGame game = new();
    private readonly TargetIndicator indicator;

    public TargetIndicatorTests()
    {
        // Let the menu's camera settle, so that a point set up in its view is still there when the marker looks.
        game.StepSeconds(2f);
        SceneObject target = game.World.CreateObject("Scout");
        indicator = target.AddComponent<TargetIndicator>();
        indicator.m_targetIconOffScreen = IndicatorIcons.OffScreen;
        indicator.m_targetIconOnScreen = IndicatorIcons.OnScreen;
        indicator.offScreenIndicatorColor = Color.FromBytes(235, 60, 50);
        indicator.m_targetIconScale = new Vector3(1.15f);
        indicator.m_edgeBuffer = Buffer;
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private Camera MainCamera => game.Hub.cameraController.mainCamera;

    private SceneObject Icon => indicator.m_icon!.Owner;

    // Viewport x, y and depth of the target (negative: behind the camera), then where the icon must sit in pixels and
    // whether its picture shows.
    public static TheoryData<float, float, float, float, float, bool> Placements => new()
    {
        { 0.5f, 0.5f, 10f, 270f, 480f, false },     // in view: no picture
        { 0.02f, 0.99f, 10f, Buffer, Height - Buffer, false }, // in view near a corner: still kept off the edge
        { 1.5f, 0.5f, 10f, Width - Buffer, 480f, true },
        { -0.3f, 1.4f, 10f, Buffer, Height - Buffer, true },
        { 0.5f, -2f, 10f, 270f, Buffer, true },
        { 0.2f, 0.4f, -5f, Width - Buffer, 720f, true },      // behind, seen inside the screen: turned back to the right edge
        { 0.7f, 0.1f, -5f, 0.3f / 0.9f * Width, Height - Buffer, true }, // behind and low: the top edge
        { 1.5f, 0.3f, -5f, Buffer, Height - Buffer, true },  // behind, right of the screen: the left end of the top edge
        { 1.5f, 1.2f, -5f, Buffer, Buffer, true },           // behind, right of and above the screen: the bottom-left corner
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_icon_sits_where_the_target_lies_and_shows_its_picture_only_out_of_view(
        float x, float y, float depth, float expectedX, float expectedY, bool pictureShows)
    {
        indicator.Node.Position = MainCamera.ViewportToWorldPoint(new Vector3(x, y, depth));
        indicator.ShowTemporary();
        game.Step();

        Vector2 at = indicator.m_icon!.ScreenPosition;
        Assert.Equal(expectedX, at.X, 0.5f);
        Assert.Equal(expectedY, at.Y, 0.5f);
        Assert.True(Icon.ActiveSelf);
        Assert.Equal(pictureShows, indicator.m_iconImage!.Enabled);
        Assert.Equal(pictureShows, indicator.m_outOfScreen);
        Assert.Same(pictureShows ? IndicatorIcons.OffScreen : IndicatorIcons.OnScreen, indicator.m_iconImage.Sprite);
        if (pictureShows)
        {
            Assert.Equal(indicator.offScreenIndicatorColor, indicator.m_iconImage.Color);
        }
    }

    // Exactly on or past both far edges behind the camera there is nothing to push the turned point by.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(5f, 5f)]
    public void Behind_the_camera_past_both_far_edges_the_icon_takes_the_bottom_left_corner(float x, float y)
    {
        Assert.Equal(Vector3.Zero, TargetIndicator.Mirrored(new Vector3(x, y, -5f)));
    }

    [Fact]
    public void Wherever_the_target_goes_the_icon_keeps_the_buffer_from_every_edge()
    {
        indicator.Show(true);
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            float depth = random.NextSingle() < 0.3f ? -1f - (random.NextSingle() * 20f) : 1f + (random.NextSingle() * 40f);
            var viewport = new Vector3((random.NextSingle() * 8f) - 4f, (random.NextSingle() * 8f) - 4f, depth);
            indicator.Node.Position = MainCamera.ViewportToWorldPoint(viewport);
            game.Step();

            Vector2 at = indicator.m_icon!.ScreenPosition;
            Assert.InRange(at.X, Buffer - 0.5f, Width - Buffer + 0.5f);
            Assert.InRange(at.Y, Buffer - 0.5f, Height - Buffer + 0.5f);
        }
    }

    [Fact]
    public void A_screen_narrower_than_two_buffers_puts_the_icon_in_its_middle_rather_than_failing()
    {
        Screen.Of(game.World).Width = 50;
        indicator.Show(true);
        indicator.Node.Position = MainCamera.ViewportToWorldPoint(new Vector3(3f, 0.5f, 10f));
        game.Step();

        Assert.Equal(25f, indicator.m_icon!.ScreenPosition.X, 0.5f);
    }

    [Fact]
    public void The_icon_is_made_hidden_on_the_main_canvas_under_its_target_name_and_scale()
    {
        Assert.Equal("Scout: OTI icon", Icon.Name);
        Assert.Same(game.Hub.uiController.canvas!.Node, Icon.Node.Parent);
        Assert.Equal(new Vector3(1.15f), Icon.Node.LocalScale);
        Assert.False(Icon.ActiveSelf);
        Assert.False(indicator.m_iconImage!.RaycastTarget);
    }

    // Seconds after the first showing when it is renewed (none: never), when the icon is looked at, and whether it
    // still shows then.
    [Theory]
    [InlineData(null, 1.9f, true)]
    [InlineData(null, 2.1f, false)]
    [InlineData(1.5f, 2.5f, true)]
    [InlineData(1.5f, 3.4f, true)]
    [InlineData(1.5f, 3.6f, false)]
    public void A_temporary_showing_ends_two_seconds_of_game_time_after_its_last_renewal(float? renewAt, float lookAt, bool shows)
    {
        indicator.Node.Position = MainCamera.ViewportToWorldPoint(new Vector3(1.5f, 0.5f, 10f));
        indicator.ShowTemporary();
        if (renewAt is float renew)
        {
            game.StepSeconds(renew);
            indicator.ShowTemporary();
            game.StepSeconds(lookAt - renew);
        }
        else
        {
            game.StepSeconds(lookAt);
        }

        Assert.Equal(shows, Icon.ActiveSelf);
        Assert.Equal(shows, indicator.tempShow);
    }

    [Fact]
    public void A_marker_long_hidden_shows_at_once_where_its_target_went_and_follows_it_again()
    {
        indicator.ShowTemporary();
        game.StepSeconds(3f);
        Assert.False(Icon.ActiveSelf);

        // The target walked off to the right while nobody saw the marker; the showing places it before any frame.
        indicator.Node.Position = MainCamera.ViewportToWorldPoint(new Vector3(1.5f, 0.5f, 10f));
        indicator.ShowTemporary();
        Assert.Equal(Width - Buffer, indicator.m_icon!.ScreenPosition.X, 0.5f);
        Assert.True(indicator.m_iconImage!.Enabled);

        indicator.Node.Position = MainCamera.ViewportToWorldPoint(new Vector3(0.5f, -2f, 10f));
        game.Step();
        Assert.Equal(Buffer, indicator.m_icon.ScreenPosition.Y, 0.5f);
    }

    [Fact]
    public void The_icon_goes_off_and_on_with_its_component_and_goes_with_its_target()
    {
        indicator.ShowTemporary();
        indicator.Enabled = false;
        Assert.False(Icon.ActiveSelf);
        indicator.Enabled = true;
        Assert.True(Icon.ActiveSelf);

        indicator.DisableTargetIndicator();
        Assert.False(Icon.ActiveSelf);

        SceneObject icon = Icon;
        game.World.Destroy(indicator.Owner);
        game.Step();
        Assert.True(icon.IsDestroyed);
    }
}
