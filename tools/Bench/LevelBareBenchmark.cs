/*
 * Weighs the cost of the game's live level frame against a frozen recording of one such frame. Run
 * plays the level in a desktop window through RunningLevel, then BareFrame.Capture has the game's
 * own scene walker draw into a recorder that stores closures instead of drawing. Both sides then
 * draw to the same window, so the recording must be made while that window is open and disposed
 * before it closes. Recorded positions, sizes and colours stay fixed while the game's scene moves
 * on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Driver;
using KozmikKod.Platform;
using Raylib_cs;
using Color = KozmikKod.Platform.Color;
using Image = KozmikKod.Platform.Image;
using RColor = Raylib_cs.Color;

namespace KozmikKod.Bench;

/// <summary>
/// The game's running level frame beside the least drawing the same picture needs: one frame's
/// draw list (what is in sight, from the last opaque full-window picture on) replayed with plain
/// raylib calls, every picture pre-scaled to the exact pixels it covers (bilinear, no mipmaps) and
/// the background unblended. Both are timed by the process's CPU clock in turns in one window, and
/// the line gives their ratio.
/// </summary>
public sealed class LevelBareBenchmark : IBenchmark
{
    private const int WarmUpFrames = 120, Turns = 6, FramesPerTurn = 100;
    /// <summary>
    /// Total game CPU over total replay CPU: 0.44 ms against 0.40 ms a frame gives 1.10 and is
    /// within, 0.48 ms gives 1.20 and is OVER.
    /// </summary>
    private const double TargetRatio = 1.15;

    public string Name => "level-bare";
    public string Description => "the running level frame at 1600 x 1000 against a bare raylib replay of its draw list";

    public bool Run(TextWriter output)
    {
        using var host = DesktopHost.Open(DesktopOptions.Snapshot(LevelWindowBenchmark.Width, LevelWindowBenchmark.Height));
        // Without a window nothing can be compared, so the result is false and no line is printed.
        if (host is null) return false;
        var running = new RunningLevel(host, LevelWindowBenchmark.Program);
        // These frames come before the capture, so the recorded picture is of a level already
        // under way.
        for (var i = 0; i < WarmUpFrames; i++) running.Frame();
        using var bare = BareFrame.Capture(host.Game, new ScreenMapping(LevelWindowBenchmark.Width, LevelWindowBenchmark.Height));
        // One untimed round, so that the first use of the new textures does not fall into the
        // measurement.
        for (var i = 0; i < FramesPerTurn; i++) bare.Draw();
        double game = 0, lean = 0;
        for (var turn = 0; turn < Turns; turn++)
        {
            game += CpuTime.Milliseconds(() => { for (var i = 0; i < FramesPerTurn; i++) running.Frame(); });
            lean += CpuTime.Milliseconds(() => { for (var i = 0; i < FramesPerTurn; i++) bare.Draw(); });
        }
        var frames = Turns * FramesPerTurn;
        var ratio = game / lean;
        var within = ratio <= TargetRatio;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level-bare: the game {game / frames:0.000} ms CPU per running frame, the bare drawing of its frame ({bare.Count} draws) {lean / frames:0.000} ms; " +
            $"ratio {ratio:0.00} (target at most {TargetRatio:0.00}): {(within ? "within" : "OVER")}"));
        return within;
    }

    /// <summary>The first level with a program running in the host's window, drawn frame by frame, restarted when it ends.</summary>
    private sealed class RunningLevel
    {
        private readonly DesktopHost host;
        private readonly MainController main;

        public RunningLevel(DesktopHost host, string[] program)
        {
            this.host = host;
            // Zero lifts raylib's frame rate cap. The setting holds for the whole window, so
            // neither the game's frames nor the replay's wait at the end of drawing.
            Raylib.SetTargetFPS(0);
            main = LevelScenePlay.OpenWithProgram(host.Game, BuiltInContent.English, 0, program);
            main.RunControlClicked();
        }

        public void Frame()
        {
            host.RunFrame(LevelScenePlay.FrameTime);
            var dialog = LevelScenePlay.Windows(host.Game).LastOrDefault(w => w.GetComponent<DialogWindow>() is not null);
            // Presses the button of the last dialog in the list so the level can go on; only when
            // there is no such button is the program started again, once the controller is
            // playable. This work is part of the timed game frame.
            if (dialog?.GetChild(0).Child(1)?.GetComponent<Button>() is { } ok) ok.OnClick?.Invoke();
            else if (main.isPlayable) main.RunControlClicked();
        }
    }

    /// <summary>One frame's draw list as plain raylib calls with textures of the exact drawn size.</summary>
    private sealed class BareFrame : IDrawTarget, IDisposable
    {
        private readonly List<Action> draws = new();
        private readonly List<Texture2D> textures = new();
        private readonly FontSet fonts;
        private readonly ScreenMapping mapping;
        /// <summary>
        /// Number of the next picture or text in walk order. It advances even for skipped ones,
        /// because it is compared with cover; clip changes do not count.
        /// </summary>
        private int call;
        private int cover;

        private BareFrame(FontSet fonts, ScreenMapping mapping)
        {
            this.fonts = fonts;
            this.mapping = mapping;
        }

        /// <summary>
        /// Recorded steps rather than scene objects: each line of a text is one, and so is each
        /// clip change.
        /// </summary>
        public int Count => draws.Count;

        public static BareFrame Capture(Game game, ScreenMapping mapping)
        {
            var frame = new BareFrame((FontSet)game.Services.TextMeasurer, mapping);
            var device = new RaylibTextureDevice();
            using (var probe = new TextureCache(device))
            {
                probe.BeginFrame(mapping.PixelsPerUnit);
                // The cover has to be known before the walk below, since DrawImage and DrawText
                // drop what comes before it as they are called.
                frame.cover = new OpaqueCover(probe).Find(game, mapping);
            }
            // The probe cache is built on this device, so the cache goes first, at the end of its
            // block.
            device.Dispose();
            new SceneWalker(frame).Draw(game);
            return frame;
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RColor.Black);
            foreach (var draw in draws) draw();
            // Ends a clip the recorded list may have left open, so it cannot cut the next frame.
            Raylib.EndScissorMode();
            Raylib.EndDrawing();
        }

        public void DrawImage(Image image, Color color, DrawTransform transform)
        {
            var index = call++;
            if (index < cover || color.A <= 0) return;
            var rect = transform.Bounds(image.Rect.WorldRect);
            var dest = PixelRect(rect);
            var tint = ToRaylib(color);
            // An image with no usable sprite is a flat rectangle in its colour and needs no
            // texture.
            if (image.Sprite is not { Missing: false } sprite)
            {
                draws.Add(() => Raylib.DrawRectangleRec(dest, tint));
                return;
            }
            var texture = Exact(sprite.Path, (int)MathF.Round(dest.Width), (int)MathF.Round(dest.Height));
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            if (image.Type == ImageType.Filled) source.Width *= Math.Clamp(image.FillAmount, 0, 1);
            if (index == cover)
            {
                draws.Add(() =>
                {
                    // raylib gathers draws and sends them later under the blend state of that
                    // moment. The first flush sends earlier draws while blending is still on, the
                    // second sends this picture before blending returns.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                });
            }
            else draws.Add(() => Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint));
        }

        public void DrawText(Text text, Color color, DrawTransform transform)
        {
            if (call++ < cover || color.A <= 0 || text.Lines.Count == 0) return;
            var size = text.ResolvedSize * Math.Abs(text.Rect.WorldScale.Y);
            var rect = text.Rect.WorldRect;
            var lineHeight = TextLayout.LineHeight(size, text.LineSpacing);
            var top = TextPlacement.BlockTop(text.Alignment, rect, lineHeight * text.Lines.Count);
            var face = fonts.Face(text.Bold);
            var pixels = size * mapping.PixelsPerUnit;
            // The font found for 'a' at this pixel size serves the whole text, so each line is a
            // single DrawTextEx call.
            var font = face.GlyphFor('a', pixels).Font;
            var tint = ToRaylib(color);
            for (var i = 0; i < text.Lines.Count; i++)
            {
                var line = text.Lines[i];
                // World y runs upwards, so lines step down from top, each centred in its line
                // height: with size 20 and line height 24, the second line starts 24 + 2 = 26
                // units below top.
                var at = mapping.ToPixels(new Vector2(TextPlacement.LineLeft(text.Alignment, rect, face.Width(line, size)), top - i * lineHeight - (lineHeight - size) / 2f));
                draws.Add(() => Raylib.DrawTextEx(font, line, at, pixels, 0, tint));
            }
        }

        public void SetClip(Rect? clip)
        {
            // Recorded even ahead of the cover, so the clip in force at the first kept draw is the
            // right one.
            if (clip is not { } units)
            {
                draws.Add(Raylib.EndScissorMode);
                return;
            }
            var px = mapping.ToPixelRect(units);
            draws.Add(() => Raylib.BeginScissorMode(px.X, px.Y, px.Width, px.Height));
        }

        /// <summary>The picture resized to exactly the pixels it covers.</summary>
        private Texture2D Exact(string path, int width, int height)
        {
            var picture = Raylib.LoadImage(path);
            // At least one pixel each way: a width of 0.3 pixels rounds to 0 and becomes 1.
            Raylib.ImageResize(ref picture, Math.Max(1, width), Math.Max(1, height));
            var texture = Raylib.LoadTextureFromImage(picture);
            Raylib.UnloadImage(picture);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures.Add(texture);
            return texture;
        }

        private Rectangle PixelRect(Rect units)
        {
            var a = mapping.ToPixels(units.Min);
            var b = mapping.ToPixels(units.Max);
            // The mapping may turn an axis over, so the smaller coordinate is taken as the corner
            // and the size is made positive.
            return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }

        /// <summary>
        /// Expects channels from 0 to 1; fractions are cut off, so 0.5 becomes 127.
        /// </summary>
        private static RColor ToRaylib(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

        public void Dispose()
        {
            // Frees only the textures made by Exact; the fonts belong to the game.
            foreach (var t in textures) Raylib.UnloadTexture(t);
        }
    }
}
