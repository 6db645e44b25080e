using System.Numerics;
using KozmikKod.Platform;
using Raylib_cs;
using Color = KozmikKod.Platform.Color;
using Image = KozmikKod.Platform.Image;
using RColor = Raylib_cs.Color;

namespace KozmikKod.Desktop;

/// <summary>
/// Draws the scene tree with raylib into the current target (the window or a render texture):
/// sprites through the texture cache, plain colours, sliced and filled images, text in the game's
/// fonts, rotation, and masks as scissor rectangles. The game's units become pixels here only.
/// </summary>
public sealed class SceneRenderer : IDrawTarget
{
    private static readonly Color PlaceholderFill = new(0.55f, 0.57f, 0.62f);
    private static readonly Color PlaceholderMark = new(0.3f, 0.32f, 0.36f);
    private const float PlaceholderLinePx = 3f;

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly SceneWalker walker;
    private readonly OpaqueCover cover;
    private ScreenMapping mapping;
    private int call;
    private int coverCall;

    public SceneRenderer(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        walker = new SceneWalker(this);
        cover = new OpaqueCover(textures);
    }

    /// <summary>The images and texts the last frame drew (what its clip, the screen and an opaque cover left).</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>The objects the last frame's walk entered.</summary>
    public int ObjectsVisited => walker.Visited;

    /// <summary>Draws every loaded scene into a target of the given pixel size.</summary>
    public void Draw(Game game, ScreenMapping target) => Draw(game, target, walker);

    /// <summary>
    /// Draws as <see cref="Draw(Game, ScreenMapping)"/> does, but every call goes to <paramref name="through"/>
    /// first, which passes on to this renderer what it wants drawn: a check can look at the picture between calls.
    /// </summary>
    public void Draw(Game game, ScreenMapping target, IDrawTarget through) => Draw(game, target, new SceneWalker(through));

    private void Draw(Game game, ScreenMapping target, SceneWalker walk)
    {
        mapping = target;
        textures.BeginFrame(target.PixelsPerUnit);
        coverCall = cover.Find(game, target);
        call = 0;
        GraphicsDrawn = 0;
        Rlgl.DrawRenderBatchActive();
        // Mirrored objects (negative scale) turn their triangles around; both faces must show.
        Rlgl.DisableBackfaceCulling();
        walk.Draw(game);
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawImage(Image image, Color color, DrawTransform transform)
    {
        var index = call++;
        if (color.A <= 0 || index < coverCall) return;
        var rect = image.Rect.WorldRect;
        var texture = image.Sprite is { } sprite ? textures.Get(sprite, ImageGeometry.ShownPixels(image, sprite, mapping.PixelsPerUnit)) : null;
        if (image.Sprite is not null && texture is null)
        {
            DrawPlaceholder(rect, color.A, transform);
            return;
        }
        GraphicsDrawn++;
        var id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        var triangles = ImageGeometry.Build(image, texture is not null);
        if (index == coverCall) EmitUnblended(triangles, rect, transform, id, ToRaylib(color));
        else Emit(triangles, rect, transform, id, ToRaylib(color));
    }

    /// <summary>An opaque picture over the whole target: blending it would change nothing but cost a read of every pixel.</summary>
    private void EmitUnblended(List<ImageVertex> triangles, Rect rect, DrawTransform transform, uint textureId, RColor tint)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Emit(triangles, rect, transform, textureId, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void DrawText(Text text, Color color, DrawTransform transform)
    {
        if (call++ < coverCall || color.A <= 0 || text.Lines.Count == 0) return;
        var size = text.ResolvedSize * Math.Abs(text.Rect.WorldScale.Y);
        if (size <= 0) return;
        GraphicsDrawn++;
        var rect = text.Rect.WorldRect;
        var lineHeight = TextLayout.LineHeight(size, text.LineSpacing);
        var top = TextPlacement.BlockTop(text.Alignment, rect, lineHeight * text.Lines.Count);
        var face = fonts.Face(text.Bold);
        var pixelSize = size * mapping.PixelsPerUnit;
        var pivot = mapping.ToPixels(text.Rect.Position);
        var drawnPivot = mapping.ToPixels(transform.Apply(text.Rect.Position));
        var tint = ToRaylib(color);
        // Lines are laid out around the pivot, then turned with the object.
        Rlgl.PushMatrix();
        Rlgl.Translatef(drawnPivot.X, drawnPivot.Y, 0);
        Rlgl.Rotatef(-transform.Angle, 0, 0, 1);
        for (var i = 0; i < text.Lines.Count; i++)
        {
            var line = text.Lines[i];
            var lineTop = top - i * lineHeight - (lineHeight - size) / 2f;
            var start = mapping.ToPixels(new Vector2(TextPlacement.LineLeft(text.Alignment, rect, face.Width(line, size)), lineTop)) - pivot;
            // Unturned text starts on a whole pixel, which keeps its strokes sharp.
            if (transform.Angle == 0) start = Round(start + drawnPivot) - drawnPivot;
            DrawLine(face, line, start, pixelSize, tint);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Draws a line glyph by glyph, moving the pen by the widths the layout measured.</summary>
    private static void DrawLine(FontFace face, string line, Vector2 start, float pixelSize, RColor tint)
    {
        var x = start.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var advance = face.Advance(rune.Value) * pixelSize;
            if (!System.Text.Rune.IsWhiteSpace(rune))
            {
                var glyph = face.GlyphFor(rune.Value, pixelSize);
                if (glyph.IsBox) DrawBox(new Vector2(x, start.Y), advance, pixelSize, tint);
                else Raylib.DrawTextCodepoint(glyph.Font, rune.Value, new Vector2(x, start.Y), pixelSize, tint);
            }
            x += advance;
        }
    }

    /// <summary>The replacement for a letter the font lacks: an outlined box of the letter's room, from the line's x-height to its baseline.</summary>
    private static void DrawBox(Vector2 topLeft, float advance, float pixelSize, RColor tint)
    {
        var inset = advance * 0.15f;
        var box = new Rectangle(topLeft.X + inset, topLeft.Y + pixelSize * 0.2f, advance - 2 * inset, pixelSize * 0.65f);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, pixelSize * 0.06f), tint);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    public void SetClip(Rect? clip)
    {
        if (clip is not { } units)
        {
            Raylib.EndScissorMode();
            return;
        }
        var px = mapping.ToPixelRect(units);
        Raylib.BeginScissorMode(px.X, px.Y, px.Width, px.Height);
    }

    /// <summary>A picture that could not be loaded: a grey box with a cross, so it is seen and not mistaken for art.</summary>
    private void DrawPlaceholder(Rect rect, float alpha, DrawTransform transform)
    {
        Emit(ImageGeometry.FullQuad(), rect, transform, Rlgl.GetTextureIdDefault(), ToRaylib(PlaceholderFill.WithAlpha(alpha)));
        var corners = new[] { rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax) }
            .Select(c => mapping.ToPixels(transform.Apply(c))).ToArray();
        var mark = ToRaylib(PlaceholderMark.WithAlpha(alpha));
        for (var i = 0; i < 4; i++) Raylib.DrawLineEx(corners[i], corners[(i + 1) % 4], PlaceholderLinePx, mark);
        Raylib.DrawLineEx(corners[0], corners[2], PlaceholderLinePx, mark);
        Raylib.DrawLineEx(corners[1], corners[3], PlaceholderLinePx, mark);
    }

    /// <summary>
    /// Sends triangles as quads whose last corner repeats: raylib batches quads with its own text and
    /// textures, and a change of drawing mode would drop the texture of the batch.
    /// </summary>
    private void Emit(List<ImageVertex> triangles, Rect rect, DrawTransform transform, uint textureId, RColor tint)
    {
        if (triangles.Count == 0) return;
        Rlgl.CheckRenderBatchLimit(triangles.Count / 3 * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            Corner(triangles[i], rect, transform);
            Corner(triangles[i + 1], rect, transform);
            Corner(triangles[i + 2], rect, transform);
            Corner(triangles[i + 2], rect, transform);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(ImageVertex v, Rect rect, DrawTransform transform)
    {
        var world = new Vector2(rect.X + v.Local.X * rect.Width, rect.Y + v.Local.Y * rect.Height);
        var p = mapping.ToPixels(transform.Apply(world));
        Rlgl.TexCoord2f(v.Tex.X, v.Tex.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
