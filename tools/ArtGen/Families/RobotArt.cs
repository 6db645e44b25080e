/*
 * Builds the explorer robot from ordered lists of named layers, one list for each facing. Front,
 * Side and Back pair layer names with calls to the small part painters, and the left facing is
 * derived from Side by mirroring. Sprites walks these lists and offers each layer as its own
 * picture, then a whole robot that runs the same layers on one canvas. List order is therefore
 * paint order, and moving an entry changes what covers what. The layers use absolute positions in
 * one shared box, so they line up when stacked without offsets.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// The explorer robot: four facing bodies, each as eleven layers that fill the 111 x 140 robot
/// box and stack in child order, plus one combined picture per facing.
/// </summary>
public sealed class RobotArt : IArtFamily
{
    /// <summary>
    /// MirrorOf hands W to Ink.Mirrored, so the left facing depends on it. The layer coordinates
    /// are literals laid out for this box, whose vertical middle line is x 55.5.
    /// </summary>
    public const int W = 111;
    public const int H = 140;

    public string Title => "Robot (every part is a full 111 x 140 layer; stack them in the order listed)";

    /// <summary>
    /// Yields 49 pictures: for each of the four facings eleven layers and one whole robot, then the
    /// arrow. Names join facing and layer, as in robot_left_arm_right.
    /// </summary>
    public IEnumerable<SpriteArt> Sprites()
    {
        foreach (var (facing, parts) in Facings())
        {
            foreach (var part in parts)
                yield return SpriteArt.Game($"robot_{facing}_{part.Name}", W, H, $"{facing}: {part.What}", part.Draw);
            // The lambda captures the parts of this pass of the loop, so it still paints the right
            // facing if it runs after the loop has moved on.
            yield return SpriteArt.Game($"robot_{facing}", W, H, $"the whole robot facing {facing}", c =>
            {
                foreach (var part in parts) part.Draw(c);
            });
        }
        yield return SpriteArt.Game("heading_arrow", 40, 40, "the arrow beside the robot showing the way it faces (points right; rotate for other ways)", HeadingArrow);
    }

    /// <summary>A round-cornered white arrowhead with a dark rim, readable on light and dark floors alike.</summary>
    private static void HeadingArrow(SKCanvas c)
    {
        // The fourth point, (13, 20), is the notch in the tail. The shape is symmetric about y 20,
        // the middle of the 40 x 40 canvas.
        using var head = Shapes.RoundPolygon(3f, new SKPoint(6, 5), new SKPoint(36, 20), new SKPoint(6, 35), new SKPoint(13, 20));
        Ink.Shadow(c, head, 1.5f, 2f, 0.45f);
        Ink.Linear(c, head, new SKPoint(0, 5), new SKPoint(0, 35), [SKColors.White, Palette.EyeGlow]);
        Ink.Stroke(c, head, Palette.Ink, 3f);
    }

    /// <summary>
    /// Draw must be repeatable, because one delegate serves both the layer's own picture and the
    /// whole robot. Painters must not change or dispose a path that a list method created once and
    /// its lambdas captured.
    /// </summary>
    private sealed record Layer(string Name, string What, Action<SKCanvas> Draw);

    /// <summary>The whole robot facing the player, in its 111 x 140 box (the game's icon shows it).</summary>
    public static void DrawFront(SKCanvas c)
    {
        // Runs the same layers as the robot_front picture, so a change in Front shows up in both.
        foreach (var part in Front()) part.Draw(c);
    }

    private static IEnumerable<(string Facing, IReadOnlyList<Layer> Parts)> Facings()
    {
        // Built once and used for two facings: a change in Side reaches the left body as well.
        var side = Side();
        yield return ("right", side);
        yield return ("front", Front());
        // Mirroring renames the layers but keeps their order. The far arm, arm_left in Side,
        // becomes arm_right here and is still painted before the near arm.
        yield return ("left", MirrorOf(side));
        yield return ("back", Back());
    }

    /// <summary>The left-facing body is the right-facing one mirrored; screen sides swap names.</summary>
    private static IReadOnlyList<Layer> MirrorOf(IReadOnlyList<Layer> parts) =>
        parts.Select(p => new Layer(SwapSides(p.Name), $"robot_right_{p.Name} mirrored", c => Ink.Mirrored(c, W, p.Draw))).ToList();

    /// <summary>
    /// Cuts off 5 characters for "_left" and 6 for "_right", then adds the other ending: "arm_left"
    /// becomes "arm_right", while "body" stays as it is. Without the swap, a mirrored part would
    /// carry the name of the wrong screen side.
    /// </summary>
    private static string SwapSides(string name) =>
        name.EndsWith("_left", StringComparison.Ordinal) ? name[..^5] + "_right"
        : name.EndsWith("_right", StringComparison.Ordinal) ? name[..^6] + "_left"
        : name;

    // Child order of a facing body: 0 body, 1 head, 2 eyes, 3 (arms), 4 (axle, wheels), 5 (antenna, mouth, badge).
    private static IReadOnlyList<Layer> Front()
    {
        // The front is symmetric about x 55.5: the torso spans 24 to 87, the eyes sit at 41 and 70
        // and the wheels at 35 and 76. Move paired parts by equal and opposite amounts.
        var torso = Shapes.RoundRect(24, 62, 63, 50, 22);
        return
        [
            new("body", "torso with its ground shadow", c => Torso(c, torso)),
            new("head", "head with the face screen", c => Head(c, Shapes.RoundRect(13, 14, 85, 56, 26), Shapes.RoundRect(21, 22, 69, 40, 16))),
            new("eyes", "two big glowing eyes", c => { Eye(c, 41, 40, 8.5f, 10.5f); Eye(c, 70, 40, 8.5f, 10.5f); }),
            new("arm_left", "screen-left arm", c => Arm(c, new SKPoint(25, 78), new SKPoint(12, 99))),
            new("arm_right", "screen-right arm", c => Arm(c, new SKPoint(86, 78), new SKPoint(99, 99))),
            new("axle", "tread between the wheels", c => Axle(c, 28, 55)),
            new("wheel_left", "screen-left wheel", c => Wheel(c, 35, 118)),
            new("wheel_right", "screen-right wheel", c => Wheel(c, 76, 118)),
            new("antenna", "antenna with its beacon", c => Antenna(c, new SKPoint(55.5f, 17), new SKPoint(55.5f, 7.5f))),
            new("mouth", "smile on the screen", c => Smile(c, 47, 63, 52)),
            new("badge", "chest light", c => ChestLight(c, 55.5f, 88)),
        ];
    }

    private static IReadOnlyList<Layer> Side()
    {
        // Torso and head are made before the list because the far arm needs the same two outlines
        // to know what hides it. Their layers come earlier than arm_left, so paint order alone
        // would put that arm on top of the body.
        var torso = Shapes.RoundRect(31, 62, 52, 50, 22);
        var head = Shapes.RoundRect(17, 14, 80, 56, 26);
        return
        [
            new("body", "torso with its ground shadow", c => Torso(c, torso)),
            new("head", "head with the face screen turned to the right", c => Head(c, head, Shapes.RoundRect(45, 22, 47, 40, 15))),
            new("eyes", "eyes looking right", c => { Eye(c, 62, 40, 6.5f, 10f); Eye(c, 81, 40, 5.5f, 9.5f); }),
            new("arm_left", "screen-left arm, behind the body", c => FarArm(c, torso, head, new SKPoint(50, 78), new SKPoint(23, 97))),
            new("arm_right", "screen-right arm, in front of the body", c => Arm(c, new SKPoint(55, 78), new SKPoint(66, 100))),
            new("axle", "tread between the wheels", c => Axle(c, 30, 54)),
            new("wheel_left", "screen-left (rear) wheel", c => Wheel(c, 38, 118)),
            new("wheel_right", "screen-right (front) wheel", c => Wheel(c, 76, 118)),
            new("antenna", "antenna tilted back", c => Antenna(c, new SKPoint(44, 17), new SKPoint(38, 8))),
            new("mouth", "smile on the screen", c => Smile(c, 64, 78, 52)),
            new("badge", "side light", c => ChestLight(c, 41, 86)),
        ];
    }

    private static IReadOnlyList<Layer> Back()
    {
        // Keeps Front's layer names and order although some parts differ: "eyes" holds status
        // lights, "mouth" vents and "badge" the battery hatch. Torso, arms, axle, wheels and
        // antenna repeat Front's numbers, so change them in both places.
        var torso = Shapes.RoundRect(24, 62, 63, 50, 22);
        return
        [
            new("body", "torso with its ground shadow", c => Torso(c, torso)),
            new("head", "back of the head with its service plate", c => BackOfHead(c, Shapes.RoundRect(13, 14, 85, 56, 26))),
            new("eyes", "status lights on the back plate", c => StatusLights(c)),
            new("arm_left", "screen-left arm", c => Arm(c, new SKPoint(25, 78), new SKPoint(12, 99))),
            new("arm_right", "screen-right arm", c => Arm(c, new SKPoint(86, 78), new SKPoint(99, 99))),
            new("axle", "tread between the wheels", c => Axle(c, 28, 55)),
            new("wheel_left", "screen-left wheel", c => Wheel(c, 35, 118)),
            new("wheel_right", "screen-right wheel", c => Wheel(c, 76, 118)),
            new("antenna", "antenna with its beacon", c => Antenna(c, new SKPoint(55.5f, 17), new SKPoint(55.5f, 7.5f))),
            new("mouth", "vent slots on the back plate", c => Vents(c)),
            new("badge", "battery hatch on the back", c => BatteryHatch(c)),
        ];
    }

    private static void Torso(SKCanvas c, SKPath torso)
    {
        // The ground shadow belongs to the body because that is the first layer, which keeps it
        // beneath the wheels and the rest. It is centred in the box, not on the torso.
        using var ground = Shapes.Oval(55.5f, 132, 38, 5.5f);
        Ink.Glow(c, ground, SKColors.Black.WithAlpha(0.28f), 2.5f);
        Ink.Part(c, torso, Palette.RobotShell);
        // Placed from the torso's bounds: with the top at 62 it covers y 92 to 101. The torso's
        // lower corners already curve in there (112 - 22 = 90), so the band needs the clip below.
        using var band = Shapes.RoundRect(torso.Bounds.Left, torso.Bounds.Top + 30, torso.Bounds.Width, 9, 4);
        c.Save();
        c.ClipPath(torso, antialias: true);
        Ink.Flat(c, band, Palette.Movement.Lighter(0.35f));
        c.Restore();
        // The band paints over the inner half of the torso's edge, so the outline is stroked
        // again, after the clip is lifted.
        Ink.Stroke(c, torso, Palette.RobotShell.Darker(0.42f), Ink.Outline);
    }

    private static void Head(SKCanvas c, SKPath head, SKPath screen)
    {
        // The screen goes on after the shell's shine, so that highlight does not wash over it; the
        // screen then gets its own, much weaker one.
        Ink.Part(c, head, Palette.RobotShell);
        Ink.Shine(c, head, 0.5f);
        Ink.Part(c, screen, Palette.Screen, 2.5f);
        Ink.Shine(c, screen, 0.18f);
    }

    private static void BackOfHead(SKCanvas c, SKPath head)
    {
        Ink.Part(c, head, Palette.RobotShell);
        Ink.Shine(c, head, 0.5f);
        // StatusLights and Vents paint on this plate from later layers with their own fixed
        // positions, so moving or shrinking it means moving them too.
        using var plate = Shapes.RoundRect(27, 25, 57, 34, 12);
        Ink.Part(c, plate, Palette.Metal.Lighter(0.45f), 2.5f);
        foreach (var x in new[] { 32f, 79f })
        {
            using var screw = Shapes.Circle(x, 30, 2.2f);
            Ink.Flat(c, screw, Palette.Metal.Darker(0.25f));
        }
    }

    private static void Eye(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var eye = Shapes.Oval(cx, cy, rx, ry);
        Ink.Glow(c, eye, Palette.EyeGlow.WithAlpha(0.7f), 3f);
        Ink.Flat(c, eye, Palette.EyeGlow);
        // Sits up and to the right of the middle. For the front's left eye, at (41, 40) with radii
        // 8.5 and 10.5, it lands at about (43.6, 36) with radius 3.06. Taking the smaller radius
        // keeps it in proportion in a narrow eye.
        using var sparkle = Shapes.Circle(cx + rx * 0.3f, cy - ry * 0.38f, Math.Min(rx, ry) * 0.36f);
        Ink.Flat(c, sparkle, SKColors.White);
    }

    private static void Smile(SKCanvas c, float left, float right, float y)
    {
        // The middle point is 6 lower than the ends, and since y grows downwards the corners of
        // the mouth turn up.
        using var smile = Shapes.Curve(new SKPoint(left, y), new SKPoint((left + right) / 2, y + 6), new SKPoint(right, y));
        Ink.Stroke(c, smile, Palette.EyeGlow, 3f);
    }

    private static void Arm(SKCanvas c, SKPoint shoulder, SKPoint hand)
    {
        using var arm = Shapes.Capsule(shoulder, hand, 11);
        Ink.Part(c, arm, Palette.RobotShell);
        // Painted after the arm to cover its end, with its centre 1 below the hand point.
        using var grip = Shapes.Circle(hand.X, hand.Y + 1, 7);
        Ink.Part(c, grip, Palette.Metal, 3f);
    }

    /// <summary>An arm on the far side: only what shows past the body and head is drawn.</summary>
    private static void FarArm(SKCanvas c, SKPath torso, SKPath head, SKPoint shoulder, SKPoint hand)
    {
        using var body = Shapes.Union(torso, head);
        // An outline is stroked half inside and half outside its path, so the cover grows by half
        // the outline width. Otherwise the arm would paint over the outer half of the body's
        // outline.
        using var cover = Shapes.Grown(body, Ink.Outline / 2);
        c.Save();
        // Difference keeps only what lies outside the cover, so the arm seems to pass behind the
        // body although it is painted later. Restore must follow, or the clip would also cut the
        // next layers of the whole robot.
        c.ClipPath(cover, SKClipOperation.Difference, antialias: true);
        using var arm = Shapes.Capsule(shoulder, hand, 10);
        Ink.Part(c, arm, Palette.RobotShell.Darker(0.12f));
        using var grip = Shapes.Circle(hand.X, hand.Y + 1, 6.5f);
        Ink.Part(c, grip, Palette.Metal.Darker(0.12f), 3f);
        c.Restore();
    }

    private static void Axle(SKCanvas c, float x, float w)
    {
        // The tread starts at y 104, above the torso's bottom at 112, so no gap shows. The wheels
        // come later in the lists and cover its ends.
        using var tread = Shapes.RoundRect(x, 104, w, 14, 7);
        Ink.Part(c, tread, Palette.Rubber);
    }

    private static void Wheel(SKCanvas c, float cx, float cy)
    {
        // With the centre at y 118 the tyre ends at 130.5, inside the ground shadow, which spans
        // 126.5 to 137.5.
        using var tyre = Shapes.Circle(cx, cy, 12.5f);
        Ink.Part(c, tyre, Palette.Rubber);
        using var hub = Shapes.Circle(cx, cy, 5f);
        Ink.Part(c, hub, Palette.Metal, 2f);
    }

    private static void Antenna(SKCanvas c, SKPoint root, SKPoint tip)
    {
        using var stalk = Shapes.Capsule(root, tip, 4);
        Ink.Part(c, stalk, Palette.Metal, 2f);
        // Covers the end of the stalk. On the front its top is at 7.5 - 5 = 2.5, which leaves
        // little space for the outline before the box ends.
        using var ball = Shapes.Circle(tip.X, tip.Y, 5);
        Ink.Glow(c, ball, Palette.Beacon.WithAlpha(0.6f), 2.5f);
        Ink.Part(c, ball, Palette.Beacon, 2.5f);
        Ink.Shine(c, ball, 0.6f);
    }

    private static void ChestLight(SKCanvas c, float cx, float cy)
    {
        using var ring = Shapes.Circle(cx, cy, 7);
        Ink.Part(c, ring, Palette.Movement, 2.5f);
        using var light = Shapes.Circle(cx, cy, 3.2f);
        Ink.Glow(c, light, Palette.EyeGlow, 2f);
        Ink.Flat(c, light, SKColors.White);
    }

    private static void StatusLights(SKCanvas c)
    {
        var colours = new[] { Palette.Play, Palette.EyeGlow, Palette.Movement };
        for (var i = 0; i < colours.Length; i++)
        {
            // Three lamps land at x 43, 55.5 and 68, centred on the head. Another number of
            // colours would need a new start or step.
            using var lamp = Shapes.Circle(43 + i * 12.5f, 38, 4);
            Ink.Glow(c, lamp, colours[i].WithAlpha(0.7f), 2f);
            Ink.Part(c, lamp, colours[i], 2f);
        }
    }

    private static void Vents(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            // The slots lie at y 48, 52.5 and 57, below the lamps, whose radius of 4 around y 38
            // ends at 42.
            using var slot = Shapes.Capsule(new SKPoint(43, 48 + i * 4.5f), new SKPoint(68, 48 + i * 4.5f), 2.4f);
            Ink.Flat(c, slot, Palette.Metal.Darker(0.35f));
        }
    }

    private static void BatteryHatch(SKCanvas c)
    {
        using var hatch = Shapes.RoundRect(40, 77, 31, 24, 7);
        Ink.Part(c, hatch, Palette.Metal.Lighter(0.3f), 2.5f);
        for (var i = 0; i < 3; i++)
        {
            // The bars start at x 45, 52.5 and 60, and the last ends at 65.5, inside the hatch
            // that spans 40 to 71.
            using var bar = Shapes.RoundRect(45 + i * 7.5f, 83, 5.5f, 12, 2);
            Ink.Flat(c, bar, Palette.Play);
        }
    }
}
