/*
 * Checks how capture requests are answered in a world without a GPU, which sizes are refused, and
 * how a captured image lays out its pixels. The image in the last test is built by hand from
 * bytes, since no capture here yields one.
 */
using Skullward.Engine.Rendering;

namespace Skullward.Engine.Tests.Rendering;

public sealed class CameraCaptureTests
{
    private readonly World world = new(new WorldOptions { Seed = 1 });

    [Fact]
    public void Without_a_gpu_a_capture_is_answered_at_once_with_nothing()
    {
        Camera camera = world.CreateObject("Camera").AddComponent<Camera>();
        ICameraCapture capture = CameraCapture.Of(world);
        int answers = 0;
        CapturedImage? image = null;

        capture.RequestCapture(camera, 64, 32, Color.Clear, result =>
        {
            answers++;
            image = result;
        });

        Assert.False(capture.IsAvailable);
        // No step or wait comes between request and assertion, so the callback must have run
        // inside RequestCapture itself, exactly once.
        Assert.Equal(1, answers);
        Assert.Null(image);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(10, CameraCapture.MaxSize + 1)]
    public void A_capture_of_an_impossible_size_is_refused(int width, int height)
    {
        Camera camera = world.CreateObject("Camera").AddComponent<Camera>();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CameraCapture.Of(world).RequestCapture(camera, width, height, null, _ => { }));
        Assert.Contains("pixels each way", error.Message);
    }

    [Fact]
    public void A_captured_picture_reads_its_pixels_from_the_top_left()
    {
        byte[] rgba = new byte[2 * 2 * 4];
        // A pixel starts at (y * width + x) * 4, so x 0, y 1 in an image 2 wide starts at byte 8
        // and has its alpha at byte 11.
        rgba[(1 * 2 + 0) * 4] = 255; // bottom-left red
        rgba[(1 * 2 + 0) * 4 + 3] = 255;
        var image = new CapturedImage(2, 2, rgba);

        Assert.Equal(Color.Red, image.GetPixel(0, 1));
        Assert.Equal(Color.Clear, image.GetPixel(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(2, 0));
        Assert.Throws<ArgumentException>(() => new CapturedImage(2, 2, new byte[3]));
    }
}
