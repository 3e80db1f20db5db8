using Raylib_cs;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Raylib.Audio;
using Skullward.Engine.Raylib.Drawing;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;
using InputService = Skullward.Engine.Input.Input;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Runs the world in a real window: opens it, paces frames, draws the main camera's view with the UI over it and,
/// when asked, writes a screenshot of the last frame; it also renders the cameras the game asks to capture. Stops
/// when the window is closed, the game quits or the frame budget is spent.
/// </summary>
public sealed class RaylibHost
{
    private const int ReadoutMargin = 8;

    private readonly World world;
    private readonly RaylibHostOptions options;
    private readonly Action drawFrame;
    private readonly FramePacer pacer = new();
    private readonly FrameTimeReadout readout = new();
    private readonly RaylibCameraCapture capture = new();
    private SceneDrawer? drawer;
    private UIDrawer? uiDrawer;
    private RaylibAudioDevice? audio;
    private bool captureThisFrame;
    private bool captured;

    public RaylibHost(World world, RaylibHostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        this.options = options ?? new RaylibHostOptions();
        if (this.options.MaxFrames is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "The frame budget must be at least one frame.");
        }

        if (this.options.ScreenshotPath is string path)
        {
            ScreenshotWriter.CheckPath(path);
        }

        // Made once, so that handing the draw step to the world each frame allocates nothing.
        drawFrame = DrawFrame;
    }

    public int FramesRun { get; private set; }

    /// <summary>Fails fast, before any set-up, where there is plainly no display to open a window on.</summary>
    /// <exception cref="WindowUnavailableException">There is no display.</exception>
    public static void EnsureDisplay()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay is not null)
        {
            throw new WindowUnavailableException(noDisplay);
        }
    }

    /// <summary>Opens the window and runs frames until one of the stop conditions holds; then closes the window.</summary>
    /// <exception cref="WindowUnavailableException">There is no display to open the window on.</exception>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public void Run()
    {
        OpenWindow();
        try
        {
            drawer = new SceneDrawer(world.Log);
            world.SetService<ICameraCapture>(capture);
            AttachUi();
            AttachInput();
            AttachAudio();
            Screen screen = Screen.Of(world);
            WindowFocus focus = WindowFocus.Of(world);
            while (!ShouldStop())
            {
                // The window may have been resized since the last frame; the game reads its size from here.
                screen.Width = RL.GetScreenWidth();
                screen.Height = RL.GetScreenHeight();
                focus.IsFocused = RL.IsWindowFocused();
                pacer.Apply(world);
                captureThisFrame = options.ScreenshotPath is not null && FramesRun + 1 == options.MaxFrames;
                world.RunFrame(RL.GetFrameTime(), drawFrame);
                FramesRun++;
            }

            // Closed or quit before the budget ran out: the last frame is drawn again for the picture.
            if (options.ScreenshotPath is not null && !captured)
            {
                captureThisFrame = true;
                DrawFrame();
            }
        }
        finally
        {
            // The world may outlive the window: nothing it keeps may reach into Raylib afterwards.
            capture.Close();
            DetachAudio();
            DetachInput();
            DetachUi();
            drawer?.Dispose();
            drawer = null;
            RL.CloseWindow();
        }
    }

    private void OpenWindow()
    {
        EnsureDisplay();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("the display refused to open one");
        }

        // Escape belongs to the game (its back action); only the window's close button closes the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(options.Width / 2, options.Height / 2);
    }

    /// <summary>Measures the UI's text in the font it is drawn in.</summary>
    private void AttachUi()
    {
        uiDrawer = new UIDrawer(new UIText());
        UISystem.Of(world).TextMeasurer = uiDrawer.Text;
    }

    private void DetachUi()
    {
        if (world.GetService<UISystem>() is UISystem ui)
        {
            ui.TextMeasurer = FixedWidthTextMeasurer.Default;
        }

        uiDrawer?.Dispose();
        uiDrawer = null;
    }

    /// <summary>Hands the window's mouse and keyboard to the world's input.</summary>
    private void AttachInput() => InputService.Of(world).Source = new RaylibInputSource();

    private void DetachInput() => InputService.Of(world).Source = IdleInputSource.Instance;

    /// <summary>Starts the sound device for the world's audio sources; without sound hardware they play in silence.</summary>
    private void AttachAudio() => audio = RaylibAudioDevice.Open(world);

    /// <summary>Stops every sound and closes the sound device.</summary>
    private void DetachAudio()
    {
        audio?.Dispose();
        audio = null;
    }

    /// <summary>Draws the UI over the scene.</summary>
    private void DrawUi()
    {
        if (uiDrawer is not null && world.GetService<UISystem>() is UISystem ui)
        {
            uiDrawer.Draw(ui);
        }
    }

    private bool ShouldStop() =>
        FramesRun >= options.MaxFrames
        || RL.WindowShouldClose()
        || world.GetService<AppServices>()?.QuitRequested == true;

    private void DrawFrame()
    {
        // Off-screen renders first: they switch the target, which must not happen halfway through the window's frame.
        capture.RenderPending(world, drawer!);
        RL.BeginDrawing();
        drawer!.Draw(world);
        DrawUi();
        readout.Draw(RL.GetFrameTime(), ReadoutMargin, ReadoutMargin);
        if (captureThisFrame && options.ScreenshotPath is string path)
        {
            ScreenshotWriter.Write(path);
            captured = true;
            captureThisFrame = false;
        }

        RL.EndDrawing();
    }
}
