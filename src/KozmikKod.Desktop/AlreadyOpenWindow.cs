/*
 * Shows a translated message and an OK button in a raylib window, or writes the message to the
 * error stream when no window can be had. Show picks the words, opens the window, loads the font
 * and hands over to RunUntilClosed, which redraws until a key, the button, the window's close
 * control or the time limit ends it. Text is wrapped by Lines and drawn rune by rune by Write.
 */
using System.Numerics;
using KozmikKod.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace KozmikKod.Desktop;

/// <summary>
/// The small window a second copy of the game shows before it ends: the game is already open, use
/// that window. It closes by its button, by Enter or Esc, or by itself after a few seconds.
/// </summary>
public static class AlreadyOpenWindow
{
    public const int Width = 760, Height = 240;
    public const float ShownSeconds = 10;
    public const float TextSize = 28;

    /// <summary>
    /// Centred: x runs from 290 to 470 of 760, y from 156 to 216 of 240.
    /// </summary>
    private static readonly Rectangle OkButton = new(Width / 2f - 90, Height - 84, 180, 60);

    public static void Show()
    {
        var language = DesktopDevice.EnglishLanguageName(System.Globalization.CultureInfo.CurrentUICulture);
        var words = GameWords.For(BuiltInContent.LanguageFor(language));
        // The probe goes first, so raylib is not asked for a window when a reason against it is
        // already known.
        if (DisplayProbe.WhyNoWindow() is not null || !Open())
        {
            Console.Error.WriteLine("KozmikKod: " + words.AlreadyOpen);
            return;
        }
        // The fonts are released at the end of this statement, before CloseWindow takes the
        // graphics context away.
        using (var fonts = FontSet.Load(FileResources.NextToGame().Root))
            RunUntilClosed(fonts.Face(isBold: false), words.AlreadyOpen, words.Ok);
        Raylib.CloseWindow();
    }

    private static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, DesktopHost.Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTargetFPS(30);
        Raylib.SetExitKey(KeyboardKey.Escape);
        return true;
    }

    private static void RunUntilClosed(FontFace face, string message, string ok)
    {
        var shown = 0f;
        while (!Raylib.WindowShouldClose() && shown < ShownSeconds && !Dismissed())
        {
            shown += Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 30, 74, 255));
            var y = 36f;
            foreach (var line in Lines(face, message))
            {
                Write(face, line, new Vector2(40, y));
                // Lines start at 36, 75.2 and 114.4; a third one ends at 142.4, just above the
                // button at 156.
                y += TextSize * 1.4f;
            }
            Raylib.DrawRectangleRounded(OkButton, 0.5f, 12, new Color(76, 190, 110, 255));
            var okSize = face.Width(ok, TextSize);
            Write(face, ok, new Vector2(OkButton.X + (OkButton.Width - okSize) / 2, OkButton.Y + (OkButton.Height - TextSize) / 2));
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// The start is a copy, so moving it along leaves the caller's position alone. A glyph that is
    /// only a box is not drawn but still takes its width.
    /// </summary>
    private static void Write(FontFace face, string text, Vector2 start)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = face.GlyphFor(rune.Value, TextSize);
            if (!glyph.IsBox) Raylib.DrawTextCodepoint(glyph.Font, rune.Value, start, TextSize, Color.White);
            start.X += face.Advance(rune.Value) * TextSize;
        }
    }

    /// <summary>The message broken into lines that fit the window, at blanks.</summary>
    private static List<string> Lines(FontFace face, string message)
    {
        // The empty first entry means there is always a last line to extend.
        var lines = new List<string> { "" };
        foreach (var word in message.Split(' '))
        {
            var longer = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
            // 680 pixels are usable, 40 being left free on each side. A single word wider than
            // that stays whole on its own line.
            if (lines[^1].Length > 0 && face.Width(longer, TextSize) > Width - 80) lines.Add(word);
            else lines[^1] = longer;
        }
        return lines;
    }

    /// <summary>
    /// The mouse counts on release, with the pointer over the button at that moment.
    /// </summary>
    private static bool Dismissed() =>
        Raylib.IsKeyPressed(KeyboardKey.Enter)
        || (Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), OkButton));
}
