/*
 * Checks the camera's conversions between world, screen and viewport points, and the rays it casts
 * through pixels. Screen points count pixels from the bottom left, viewport points run from 0 to 1
 * across the same area, and Z in both is the depth along the camera's forward axis. The
 * constructor gives each test a camera with a 60 degree vertical field of view, left unmoved at
 * the origin looking along +z unless the test places it. Expected values come from trigonometry or
 * from converting there and back.
 */
using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private const float Tolerance = 1e-3f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly Camera camera;

    public CameraProjectionTests()
    {
        camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_screen_at_its_distance()
    {
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));

        AssertNear(new Vector3(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f, 10f), screen);
        AssertNear(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(0f, 0f, 10f)));
    }

    [Theory]
    [InlineData(1f, 0f, 1, 0)] // +x shows on the right
    [InlineData(-1f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0, 1)] // +y shows higher, screen y counting up from the bottom
    [InlineData(0f, -1f, 0, -1)]
    public void World_axes_show_the_right_way_round(float x, float y, int expectedRight, int expectedUp)
    {
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, 10f));

        // Rounding to three decimals clears float noise before the sign is taken. Without it, an
        // axis that should stay centred could give 1 or -1 instead of 0.
        Assert.Equal(expectedRight, Math.Sign(MathF.Round(screen.X - (Screen.DefaultWidth / 2f), 3)));
        Assert.Equal(expectedUp, Math.Sign(MathF.Round(screen.Y - (Screen.DefaultHeight / 2f), 3)));
    }

    [Fact]
    public void The_edges_of_the_view_are_the_edges_of_the_viewport()
    {
        // At depth d the view reaches d tan(fov/2) up and that times the aspect to the side.
        float up = 10f * MathF.Tan(30f * Rotation.Deg2Rad);
        float side = up * Screen.DefaultWidth / Screen.DefaultHeight;

        // The corner is farther than 10 from the camera in a straight line, yet its Z stays 10,
        // because depth is measured along the forward axis only.
        AssertNear(new Vector3(1f, 1f, 10f), camera.WorldToViewportPoint(new Vector3(side, up, 10f)));
        AssertNear(new Vector3(0f, 0f, 10f), camera.WorldToViewportPoint(new Vector3(-side, -up, 10f)));
        AssertNear(new Vector3(side, up, 10f), camera.ViewportToWorldPoint(new Vector3(1f, 1f, 10f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 540, 960)]
    [InlineData(3f, 5f, -7f, 25f, 140f, 540, 960)]
    [InlineData(-2f, 19f, -19f, 45f, 0f, 1280, 720)] // looking down at the battle from a landscape window
    [InlineData(0f, 1f, 0f, -10f, 270f, 1080, 1920)]
    public void World_to_screen_and_back_returns_the_same_point(float px, float py, float pz, float pitch, float yaw, int width, int height)
    {
        Screen screen = Screen.Of(world);
        screen.Width = width;
        screen.Height = height;
        camera.Node.Position = new Vector3(px, py, pz);
        camera.Node.Rotation = Rotation.Euler(pitch, yaw, 0f);
        // The last point lies 12 ahead of the camera whatever its pose, so each case converts at
        // least one point even when the fixed ones fall behind it.
        Vector3[] points = [new(1f, 2f, 3f), new(-40f, 0f, 25f), new(0.5f, -3f, -8f), camera.Node.Position + (camera.Node.Forward * 12f)];

        foreach (Vector3 point in points)
        {
            Vector3 onScreen = camera.WorldToScreenPoint(point);
            // Points at or behind the camera plane are left out; with the camera at the origin,
            // (0.5, -3, -8) has depth -8 and is skipped.
            if (onScreen.Z <= 0f)
            {
                continue;
            }

            AssertNear(point, camera.ScreenToWorldPoint(onScreen));
            Vector3 viewport = camera.WorldToViewportPoint(point);
            AssertNear(new Vector3(onScreen.X / width, onScreen.Y / height, onScreen.Z), viewport);
            AssertNear(point, camera.ViewportToWorldPoint(viewport));
        }
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_lands_mirrored()
    {
        Vector3 ahead = camera.WorldToViewportPoint(new Vector3(2f, 1f, 10f));
        // The projection divides by the signed depth, so depth -10 flips the offset from the
        // centre. Here y goes from about 0.587 ahead to 0.413 behind, and the two add up to 1.
        Vector3 behind = camera.WorldToViewportPoint(new Vector3(2f, 1f, -10f));

        Assert.Equal(-10f, behind.Z, Tolerance);
        Assert.True(ahead.X > 0.5f && ahead.Y > 0.5f);
        Assert.Equal(1f - ahead.X, behind.X, Tolerance);
        Assert.Equal(1f - ahead.Y, behind.Y, Tolerance);
    }

    [Fact]
    public void A_point_in_the_camera_plane_projects_to_finite_numbers()
    {
        // This point has depth 0, where a plain perspective divide would give infinity or NaN.
        Vector3 v = camera.WorldToViewportPoint(new Vector3(1f, 0f, 0f));

        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
        Assert.Equal(0f, v.Z);
    }

    [Fact]
    public void The_ray_through_the_centre_runs_along_the_forward_axis_from_the_near_plane()
    {
        camera.Node.Position = new Vector3(0f, 19f, -19f);
        camera.Node.LookAt(new Vector3(0f, 0f, 2f));

        Ray ray = camera.ScreenPointToRay(new Vector3(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f, 0f));

        AssertNear(camera.Node.Forward, ray.Direction);
        // The ray starts on the near plane, not at the camera, so its origin is moved forward by
        // NearClip.
        AssertNear(camera.Node.Position + (camera.Node.Forward * camera.NearClip), ray.Origin);
    }

    [Fact]
    public void The_ray_through_a_pixel_passes_through_every_point_shown_there()
    {
        camera.Node.Position = new Vector3(4f, 10f, -6f);
        camera.Node.Rotation = Rotation.Euler(35f, -20f, 0f);
        var pixel = new Vector3(100f, 800f, 0f);

        Ray ray = camera.ScreenPointToRay(pixel);

        foreach (float depth in new[] { 1f, 7f, 30f })
        {
            // Only the depth changes, so the three points lie on one line through the pixel. Depth
            // 1 must still be beyond the near plane, where the ray starts, or the direction to it
            // would not match.
            Vector3 shown = camera.ScreenToWorldPoint(pixel with { Z = depth });
            Vector3 toShown = Vector3.Normalize(shown - ray.Origin);
            AssertNear(ray.Direction, toShown);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_field_of_view_outside_0_to_180_degrees_is_refused(float degrees)
    {
        // NaN makes every ordered comparison false, so a check written only as "too low or too
        // high" would let it through.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = degrees);
        Assert.Contains("between 0 and 180", error.Message);
    }

    /// <summary>
    /// The allowed error grows with the expected vector, since float error does too: 0.001 up to
    /// length 1, but about 0.047 for (-40, 0, 25).
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
