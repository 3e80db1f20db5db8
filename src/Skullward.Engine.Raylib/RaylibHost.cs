using Raylib_cs;
using Skullward.Engine.Hosting;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Raylib.Audio;
using Skullward.Engine.Raylib.Drawing;
using Skullward.Engine.Raylib.Window;
using Skullward.Engine.Rendering;
using Skullward.Engine.Storage;
using Skullward.Engine.UI;
using InputService = Skullward.Engine.Input.Input;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Runs the world in a real window: opens it, paces frames, draws the main camera's view with the UI over it and,
/// when asked, writes a screenshot of the last frame; it also renders the cameras the game asks to capture. Its
/// frames run in the engine's <see cref="FrameDriver"/>, which stops when the window is closed, the game quits or the
/// frame budget is spent; this host brings the window, the drawing, the input and the clock. The window wears the
/// title and icons of the world's <see cref="GameWindow"/>, goes full screen and back on F11, opens where it was
/// left last time, and runs no frames while it is minimised.
/// </summary>
public sealed class RaylibHost : IFramePlatform
{
    private const int ReadoutMargin = 8;

    private readonly World world;
    private readonly RaylibHostOptions options;
    private readonly FrameDriver driver;
    private readonly Action drawFrame;
    private readonly FramePacer pacer = new();
    private readonly FrameTimeReadout readout = new();
    private bool showReadout;
    private readonly BuiltInScreenshotGuard builtInScreenshots = new();
    private readonly RaylibCameraCapture capture = new();
    private readonly GameWindow gameWindow;
    private readonly WindowPlacementKeeper placement;
    private readonly FullscreenSwitch fullscreen;
    private bool lastFrameSpannedWait;
    private RaylibInputSource? input;
    private SceneDrawer? drawer;
    private UIDrawer? uiDrawer;
    private RaylibAudioDevice? audio;
    private Screen? screen;
    private FrameTimeLog? frameLog;
    private float frameSeconds;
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

        driver = new FrameDriver(world, this.options.MaxFrames);

        if (this.options.ScreenshotPath is string path)
        {
            ScreenshotWriter.CheckPath(path);
        }

        gameWindow = GameWindow.Of(world);
        placement = new WindowPlacementKeeper(world.GetService<SettingsStore>(), world.Log, MinWidth, MinHeight);
        fullscreen = new FullscreenSwitch(placement);

        // Made once, so that handing the draw step to the world each frame allocates nothing.
        drawFrame = DrawFrame;
    }

    public int FramesRun => driver.FramesRun;

    // The smallest the player may make the window: half the size it opens at.
    private int MinWidth => options.Width / 2;

    private int MinHeight => options.Height / 2;

    bool IFramePlatform.CloseRequested => RL.WindowShouldClose();

    Action? IFramePlatform.Draw => drawFrame;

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
            screen = Screen.Of(world);
            frameLog = options.FrameLogPath is string logPath ? new FrameTimeLog(logPath, options.MaxFrames ?? 3600) : null;
            driver.Run(this);

            // Closed or quit before the budget ran out: the last frame is drawn again for the picture.
            if (options.ScreenshotPath is not null && !captured)
            {
                captureThisFrame = true;
                DrawFrame();
            }

            frameLog?.Write();
        }
        finally
        {
            // The world may outlive the window: nothing it keeps may reach into Raylib afterwards.
            capture.Close();
            placement.Save(gameWindow.Fullscreen);
            DetachAudio();
            DetachInput();
            DetachUi();
            drawer?.Dispose();
            drawer = null;
            RL.CloseWindow();
            builtInScreenshots.Dispose();
        }
    }

    private void OpenWindow()
    {
        EnsureDisplay();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);

        // Hidden until it has its face and its place, so it does not jump about as it opens.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        builtInScreenshots.OpenFrom(() => RL.InitWindow(options.Width, options.Height, gameWindow.Title ?? options.Title));
        if (!RL.IsWindowReady())
        {
            builtInScreenshots.Dispose();
            throw new WindowUnavailableException("the display refused to open one");
        }

        // Escape belongs to the game (its back action); only the window's close button closes the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        WindowFace.Apply(gameWindow);
        if (placement.Restore())
        {
            gameWindow.Fullscreen = true;
        }

        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        fullscreen.Apply(gameWindow);
    }

    /// <summary>Measures the UI's text in the font it is drawn in.</summary>
    private void AttachUi()
    {
        var text = new UIText(FontFinder.Find());
        world.Log.Info(text.FontPath is string font ? $"Text font: {font}" : "Text font: none found, using the built-in one");
        uiDrawer = new UIDrawer(text);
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
    private void AttachInput()
    {
        input = new RaylibInputSource();
        InputService.Of(world).Source = input;
    }

    private void DetachInput()
    {
        InputService.Of(world).Source = IdleInputSource.Instance;
        input = null;
    }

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

    float IFramePlatform.BeginFrame()
    {
        // Minimised, no frames run; the frame after the wait would otherwise span all of it.
        bool spannedWait = lastFrameSpannedWait;
        lastFrameSpannedWait = MinimisedWait.WaitWhileMinimised();
        fullscreen.Follow(gameWindow, InputService.Of(world));
        placement.Follow(fullscreen.IsFullscreen);
        pacer.Apply(world);

        // The window may have been resized since the last frame; the game reads its size from here.
        Screen screen = this.screen!;
        screen.Width = RL.GetScreenWidth();
        screen.Height = RL.GetScreenHeight();
        WindowFocus.Of(world).IsFocused = RL.IsWindowFocused();
        captureThisFrame = options.ScreenshotPath is not null && driver.NextIsLastFrame;

        frameSeconds = spannedWait ? FramePacer.Period(world) : RL.GetFrameTime();
        frameLog?.BeginWork();
        return frameSeconds;
    }

    private void DrawFrame()
    {
        // Off-screen renders first: they switch the target, which must not happen halfway through the window's frame.
        capture.RenderPending(world, drawer!);
        RL.BeginDrawing();
        drawer!.Draw(world);
        DrawUi();
        // The frame time is a developer aid: F3 shows and hides it.
        if (InputService.Of(world).GetKeyDown(Key.F3))
        {
            showReadout = !showReadout;
        }

        if (showReadout)
        {
            readout.Draw(RL.GetFrameTime(), ReadoutMargin, ReadoutMargin);
        }
        if (captureThisFrame && options.ScreenshotPath is string path)
        {
            ScreenshotWriter.Write(path);
            captured = true;
            captureThisFrame = false;
        }

        // The picture is finished before the wait, so that showing it when its time comes is only handing it over.
        Rlgl.DrawRenderBatchActive();
        GraphicsFinish.Wait();
        frameLog?.PauseWork();
        pacer.WaitForNextFrame(world, input);
        frameLog?.ResumeWork();

        // Ending the drawing shows the picture and polls the devices once more.
        RL.EndDrawing();
        if (InputService.Of(world).GetKeyDown(Key.F12))
        {
            builtInScreenshots.Clean();
        }
        input?.Collect();
        frameLog?.EndWork(frameSeconds);
    }
}
