using System.Globalization;
using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Owns the window, the game and the main loop: read input, run the game's frame, draw. It can also
/// run frames of fixed game time and write what it draws to a PNG, for screenshots. Everything it
/// loads is unloaded when it is disposed.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "KozmikKod";
    public const int FramesPerSecond = 60;

    /// <summary>The longest frame the game is told about: after a stall it slows down instead of jumping.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly RaylibTextureDevice textureDevice;
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly SceneRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly RaylibAudioDevice? audio;
    private readonly DesktopOptions options;
    private readonly FrameFingerprint fingerprint = new();
    private readonly RedrawPolicy redraws = new();
    private readonly WindowStateWatch windowState = new();
    private readonly FullScreenSwitch fullScreen;

    private DesktopHost(DesktopOptions options, FontSet fonts, RaylibAudioDevice? audio, RaylibTextureDevice textureDevice, Game game)
    {
        this.options = options;
        this.fonts = fonts;
        this.audio = audio;
        this.textureDevice = textureDevice;
        fullScreen = new FullScreenSwitch(new RaylibWindowFrame(), options.Resizable);
        textures = new TextureCache(textureDevice);
        renderer = new SceneRenderer(textures, fonts);
        Game = game;
        // It was made on another thread; from here on the window's thread drives it.
        Game.MakeCurrent();
    }

    public Game Game { get; }

    /// <summary>The images and texts the last drawn frame drew.</summary>
    public int GraphicsDrawn => renderer.GraphicsDrawn;

    /// <summary>The objects the last drawn frame's walk entered.</summary>
    public int ObjectsVisited => renderer.ObjectsVisited;

    private ScreenMapping WindowMapping => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Opens the window and audio; null, with the reason on the error stream, when there is no display.</summary>
    public static DesktopHost? Open(DesktopOptions options)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            Console.Error.WriteLine("KozmikKod: no window could be opened: " + reason);
            return null;
        }
        StartTimer.Passed("display found");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var resources = FileResources.NextToGame();
        // Opening the window is the longest step of the start, and only drawing needs it: the first
        // screen's background, the sound device, the fonts' glyphs and the game itself are made
        // meanwhile on other threads.
        var textureDevice = new RaylibTextureDevice();
        PrepareBackgrounds(textureDevice, resources, options);
        var audio = options.OpenAudio ? Task.Run(OpenAudio) : Task.FromResult<RaylibAudioDevice?>(null);
        var fonts = Task.Run(() => Step(FontSet.Load(resources.Root), "fonts rasterised"));
        var window = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var game = Task.Factory.StartNew(() => WindowlessStart.Build(options, fonts.Result, audio.Result, window.Task, textureDevice), TaskCreationOptions.LongRunning);
        if (options.Resizable) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        StartTimer.Passed("window asked for");
        Raylib.InitWindow(options.Width, options.Height, Title);
        StartTimer.Passed("window open");
        window.SetResult(Raylib.IsWindowReady());
        if (!window.Task.Result)
        {
            Console.Error.WriteLine("KozmikKod: the window could not be opened; the graphics driver may lack OpenGL 3.3.");
            game.GetAwaiter().GetResult()?.Dispose();
            fonts.Result.Dispose();
            textureDevice.Dispose();
            CloseAudio(audio.Result);
            return null;
        }
        if (options.Resizable)
        {
            Raylib.SetWindowMinSize(DesktopOptions.MinimumWidth, DesktopOptions.MinimumHeight);
            FitToMonitor(options);
        }
        Raylib.SetTargetFPS(FramesPerSecond);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(resources.Root);
        var built = Step(game.GetAwaiter().GetResult()!, "game ready");
        return new DesktopHost(options, fonts.Result, audio.Result, textureDevice, built);
    }

    private static T Step<T>(T made, string step)
    {
        StartTimer.Passed(step);
        return made;
    }

    /// <summary>Reads the first screen's full-window pictures and sizes them for the window being opened.</summary>
    private static void PrepareBackgrounds(RaylibTextureDevice device, FileResources resources, DesktopOptions options)
    {
        foreach (var path in options.FirstBackgrounds)
        {
            var sprite = resources.LoadSprite(path);
            if (!sprite.Missing) device.Prepare(sprite.Path, UploadSize.For(sprite.PixelWidth, sprite.PixelHeight, new(options.Width, options.Height)));
        }
    }

    /// <summary>The game's icon in the task bar and the window's title; without its file the window keeps the default.</summary>
    private static void SetIcon(string resources)
    {
        var file = Path.Combine(resources, IconFile);
        if (!File.Exists(file)) return;
        var icon = Raylib.LoadImage(file);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>The icon picture under the resources folder.</summary>
    public const string IconFile = "Sprites/Icons/kozmikkod_64.png";

    /// <summary>Shrinks the window to fit a monitor smaller than it, centred on that monitor.</summary>
    private static void FitToMonitor(DesktopOptions options)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = options.FitTo(monitorWidth, monitorHeight);
        if (width == options.Width && height == options.Height) return;
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    /// <summary>
    /// Runs until the window is closed or the game quits. The game's frame runs every 1/60 s; a frame
    /// whose picture is unchanged is not drawn, only its input polled and its time waited out.
    /// </summary>
    /// <param name="afterDrawn">Called after each drawn frame (a measurement watching the screen).</param>
    public void Run(Action<Game>? afterDrawn = null)
    {
        var last = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && !Game.QuitRequested)
        {
            // Skipped frames leave raylib's frame time stale, so the loop keeps its own clock.
            var now = Raylib.GetTime();
            Update((float)(now - last));
            last = now;
            if (redraws.ShouldDraw(Look(), now))
            {
                Draw();
                afterDrawn?.Invoke(Game);
            }
            else WaitForNextFrame(now);
        }
    }

    /// <summary>One frame of the loop, always drawn: input, the game's frame of <paramref name="dt"/> seconds (at most <see cref="MaxFrameTime"/>), drawing.</summary>
    public void RunFrame(float dt)
    {
        Update(dt);
        Draw();
    }

    private void Update(float dt)
    {
        if (fullScreen.Frame(Game)) redraws.Invalidate();
        input.Poll(Game.Events, WindowMapping);
        RunFaults.Frame(Game, Math.Clamp(dt, 0f, MaxFrameTime), Console.Error);
        if (windowState.Changed()) redraws.Invalidate();
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(Game, WindowMapping);
        Raylib.EndDrawing();
    }

    private FrameLook Look() => new(fingerprint.Of(Game), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>What EndDrawing does for an undrawn frame: takes in the window's events and sleeps out the frame.</summary>
    private static void WaitForNextFrame(double frameStart)
    {
        Raylib.PollInputEvents();
        var left = frameStart + 1.0 / FramesPerSecond - Raylib.GetTime();
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>
    /// Advances the game by whole frames of 1/60 s covering <paramref name="seconds"/> (at least one),
    /// at the size the host was opened with and ignoring the mouse, as for a screenshot.
    /// </summary>
    public void Advance(float seconds)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds * FramesPerSecond - 1e-4));
        for (var i = 0; i < frames; i++)
        {
            Raylib.PollInputEvents();
            Game.Frame(1f / FramesPerSecond);
        }
    }

    /// <summary>Draws the scenes into a picture of the size the host was opened with and writes it as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        DrawOffscreen(mapping => renderer.Draw(Game, mapping), target =>
        {
            var picture = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref picture);
            // Blending leaves the target's alpha below one at soft edges; a screenshot is opaque.
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8);
            var written = Raylib.ExportImage(picture, path);
            Raylib.UnloadImage(picture);
            if (!written) throw new IOException($"The picture could not be written to '{path}'");
        });
    }

    /// <summary>
    /// Draws the scenes offscreen, at the size the host was opened with, through a target that sees
    /// every call before the renderer (made by <paramref name="through"/> around it), then calls
    /// <paramref name="drawn"/> while the whole picture is still there; the picture is then thrown away.
    /// A check reads what lies under each text this way (<see cref="TargetPixels"/>).
    /// </summary>
    public void DrawThrough(Func<IDrawTarget, ScreenMapping, IDrawTarget> through, Action drawn) =>
        DrawOffscreen(mapping =>
        {
            renderer.Draw(Game, mapping, through(renderer, mapping));
            drawn();
        }, _ => { });

    private void DrawOffscreen(Action<ScreenMapping> draw, Action<RenderTexture2D> drawn)
    {
        var (width, height) = (options.Width, options.Height);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            draw(new ScreenMapping(width, height));
            Raylib.EndTextureMode();
            drawn(target);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        Game.Services.Settings.Save();
        Game.Dispose();
        CloseAudio(audio);
        textures.Dispose();
        textureDevice.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private static void CloseAudio(RaylibAudioDevice? audio)
    {
        if (audio is null) return;
        audio.Dispose();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The raylib audio device, or null (the game stays silent) when no sound device opens.</summary>
    private static RaylibAudioDevice? OpenAudio()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Console.Error.WriteLine("KozmikKod: no sound device could be opened; playing without sound");
        return null;
    }
}
