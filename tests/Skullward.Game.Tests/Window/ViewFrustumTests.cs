using System.Numerics;
using Skullward.Engine.Raylib.Drawing;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Tests.Window;

/// <summary>
/// Leaving out what the camera cannot see must never leave out what it can: balls placed by the camera's own
/// projection, just inside and just outside each edge of the portrait screen, with and without a reach across it.
/// </summary>
public sealed class ViewFrustumTests : IDisposable
{
    private const float Depth = 10f;

    private readonly TestGame game = new();
    private readonly Camera camera;

    public ViewFrustumTests()
    {
        SceneObject eye = game.World.CreateObject("Eye");
        eye.Node.Position = new Vector3(3f, 8f, -6f);
        eye.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.1f);
        camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        camera.FarClip = 40f;
    }

    /// <summary>Viewport x and y, depth, and whether a ball of radius 0.01 there may show.</summary>
    public static TheoryData<float, float, float, bool> SmallBalls => new()
    {
        { 0.5f, 0.5f, Depth, true },
        { 0.98f, 0.5f, Depth, true },
        { 0.02f, 0.02f, Depth, true },
        { 0.5f, 0.98f, Depth, true },
        { 1.03f, 0.5f, Depth, false },
        { -0.03f, 0.5f, Depth, false },
        { 0.5f, 1.03f, Depth, false },
        { 0.5f, -0.03f, Depth, false },
        { 0.5f, 0.5f, -1f, false },
        { 0.5f, 0.5f, 0.2f, false },
        { 0.5f, 0.5f, 39f, true },
        { 0.5f, 0.5f, 41f, false },
    };

    [Theory]
    [MemberData(nameof(SmallBalls))]
    public void A_small_ball_shows_only_where_the_camera_projects_it_on_screen(float x, float y, float depth, bool shows)
    {
        Vector3 centre = camera.ViewportToWorldPoint(new Vector3(x, y, depth));
        Assert.Equal(shows, Frustum().MayShow(centre, 0.01f));
    }

    /// <summary>A ball centred off each edge whose radius reaches back over it: its edge shows, so it must be drawn.</summary>
    [Theory]
    [InlineData(1.2f, 0.5f, 1f, 0.5f)]
    [InlineData(-0.2f, 0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 1.2f, 0.5f, 1f)]
    [InlineData(0.5f, -0.2f, 0.5f, 0f)]
    public void A_ball_centred_off_screen_that_reaches_over_the_edge_shows(float x, float y, float edgeX, float edgeY)
    {
        Vector3 centre = camera.ViewportToWorldPoint(new Vector3(x, y, Depth));
        Vector3 edge = camera.ViewportToWorldPoint(new Vector3(edgeX, edgeY, Depth));
        float reach = Vector3.Distance(centre, edge);

        Assert.True(Frustum().MayShow(centre, reach * 1.01f));
        Assert.False(Frustum().MayShow(centre, reach * 0.5f));
    }

    [Fact]
    public void A_ball_beyond_the_far_plane_that_reaches_back_over_it_shows()
    {
        Vector3 centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 45f));

        Assert.True(Frustum().MayShow(centre, 5.5f));
        Assert.False(Frustum().MayShow(centre, 4.5f));
    }

    public void Dispose() => game.Dispose();

    private ViewFrustum Frustum() => new(new ViewPose(camera), camera.Aspect);
}
