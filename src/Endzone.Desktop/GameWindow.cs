using System.Diagnostics;
using System.Numerics;
using Endzone.Desktop.Rendering;
using Endzone.Engine;
using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>
/// The desktop window: each frame it lays out the game view, feeds the pointer and the frame time to the world, ticks
/// it, draws the 3D pass and the canvas, and follows the world's frame-rate and vertical-sync settings.
/// </summary>
public static class GameWindow
{
    /// <summary>Longest real frame time fed to the world, so a stall (a dragged window) does not leap the game ahead.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private static readonly Raylib_cs.Color BarColor = new(12, 12, 16, 255);

    /// <summary>Opens the window and runs the world in it until it is closed or a stop condition holds.</summary>
    public static WindowRun Run(World world, WindowSettings settings)
    {
        // Held until the window is closed, so the display never loses its last client while the window opens.
        using var display = DisplayProbe.Open(out var problem);
        if (display == null)
        {
            Console.Error.WriteLine($"endzone: cannot open a window: {problem}; --headless runs without one");
            return new WindowRun(1, 0, 0);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Antialias) flags |= ConfigFlags.Msaa4xHint;
        if (world.App.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("endzone: could not open a window (no display?); --headless runs without one");
            return new WindowRun(1, 0, 0);
        }
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowMinSize(160, 160);
        // Esc is the game's own key (it leaves full screen first), not the window layer's way out.
        Raylib.SetExitKey(KeyboardKey.Null);

        int exitCode = 0;
        long frames = 0;
        var sound = new SoundPlayer();
        sound.Open();
        var pointer = new PointerFeeder();
        var buttonEvents = new List<bool>();
        using var rawButtons = display.Handle != IntPtr.Zero ? X11ButtonEvents.Listen(display.Handle) : null;
        var feedback = new PlayerFeedback(sound);
        var frameSettings = new FrameSettings();
        var clock = Stopwatch.StartNew();
        using (var renderer = new SceneRenderer())
        {
            frameSettings.Apply(world.App);
            while (true)
            {
                bool closing = Raylib.WindowShouldClose();
                switch (WindowKeys.Decide(Raylib.IsKeyPressed(KeyboardKey.F11),
                            Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
                            Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
                            Raylib.IsKeyPressed(KeyboardKey.Escape), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode),
                            world.Ui.Focused != null))
                {
                    case WindowKeys.Action.ToggleFullscreen:
                        Raylib.ToggleBorderlessWindowed();
                        break;
                    case WindowKeys.Action.Quit:
                        closing = true;
                        break;
                }
                var view = GameView.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                world.Screen.Width = view.Width;
                world.Screen.Height = view.Height;
                if (settings.FeedPointer)
                {
                    buttonEvents.Clear();
                    rawButtons?.Drain(buttonEvents);
                    pointer.Feed(world.Input, view, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), buttonEvents);
                    CanvasDrawer.FeedKeyboard(world);
                }
                float dt = settings.FixedDt ?? Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
                if (settings.FeedPointer) feedback.BeforeTick(world, dt);
                world.Tick(frames == 0 && settings.FixedDt == null ? 0f : dt);
                feedback.AfterTick(world);
                frames++;
                frameSettings.Apply(world.App);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(BarColor);
                world.Drawables.PrepareFrame();
                settings.BeforeDraw?.Invoke(renderer);
                feedback.BeginDraw(world);
                renderer.Draw(world, view);
                feedback.EndDraw();
                CanvasDrawer.Draw(world, view.X, view.Y);
                bool last = closing || (settings.Frames is { } n && frames >= n) || (settings.StopWhen?.Invoke() ?? false);
                if (last && settings.Screenshot != null && !SaveScreenshot(settings.Screenshot)) exitCode = 1;
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        sound.Dispose();
        Raylib.CloseWindow();
        return new WindowRun(exitCode, frames, seconds);
    }

    private static unsafe bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            PngWriter.Write(path, pixels, image.Width, image.Height);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"endzone: could not save the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
