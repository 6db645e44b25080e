using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The robot: a box tagged "Avatar" holding one body per <see cref="Direction"/> (children 0..3).
/// Each body stacks eleven full-box image layers in the order the drop reveals them: 0 body,
/// 1 head, 2 eyes, 3 (arms), 4 (axle and wheels), 5 (antenna, mouth, badge), and plays its
/// step, drop and rise clips on its own <see cref="Animator"/>.
/// </summary>
public static class RobotBuilder
{
    /// <summary>The robot box in reference units.</summary>
    public static readonly Vector2 BoxSize = new(111, 140);

    /// <summary>The step trigger of each facing, in <see cref="Direction"/> order.</summary>
    public static readonly string[] StepTriggers = ["start", "startFront", "startLeft", "startBack"];

    public const string DropTrigger = "startDrop";
    public const string RiseTrigger = "startDropReverse";

    /// <summary>One step takes this long at speed 1; the clip plays at 1 / speed like the move.</summary>
    public const float StepSeconds = 0.85f;
    public const float DropSeconds = 1f;

    private static readonly string[][] Layers =
    [
        ["body"], ["head"], ["eyes"], ["arm_left", "arm_right"], ["axle", "wheel_left", "wheel_right"], ["antenna", "mouth", "badge"],
    ];

    public static SceneObject Build(SceneObject parent)
    {
        var avatar = new SceneObject("Avatar", parent) { Tag = Tags.Avatar };
        avatar.Rect.SizeDelta = Vector2.Zero;
        for (var k = 0; k < StepTriggers.Length; k++) BuildBody(avatar, (Direction)k);
        return avatar;
    }

    /// <summary>Every image part of a body, in the order of the fill: children 0..2 and the children of 3, 4 and 5.</summary>
    public static IEnumerable<Image> ImageParts(SceneObject body)
    {
        for (var i = 0; i < body.ChildCount; i++)
        {
            var part = body.GetChild(i);
            if (part.GetComponent<Image>() is { } image) yield return image;
            foreach (var child in part.Children)
                if (child.GetComponent<Image>() is { } inner) yield return inner;
        }
    }

    private static void BuildBody(SceneObject avatar, Direction facing)
    {
        var name = facing.ToString();
        var body = new SceneObject("Body_" + name, avatar);
        body.Rect.Stretch();
        foreach (var layer in Layers)
        {
            if (layer.Length == 1)
            {
                AddLayer(body, name, layer[0]);
                continue;
            }
            var group = new SceneObject(string.Join("+", layer), body);
            group.Rect.Stretch();
            foreach (var part in layer) AddLayer(group, name, part);
        }
        var animator = body.AddComponent<Animator>();
        animator.AddClip(StepClip(), StepTriggers[(int)facing]);
        animator.AddClip(DropClip(DropTrigger, sinking: true), DropTrigger);
        animator.AddClip(DropClip(RiseTrigger, sinking: false), RiseTrigger);
    }

    private static void AddLayer(SceneObject parent, string facing, string part)
    {
        var layer = new SceneObject(part, parent);
        layer.Rect.Stretch();
        var image = layer.AddComponent<Image>();
        image.SetSprite($"{GridTemplates.Sprites}robot_{facing}_{part}");
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.RaycastTarget = false;
    }

    /// <summary>A walking bob of the head and a little turn of the wheels while the robot moves one cell.</summary>
    private static AnimationClip StepClip() =>
        new AnimationClip("step", StepSeconds)
            .Track((body, t) => Bob(body, 1, t, 4f))
            .Track((body, t) => Bob(body, 2, t, 4f))
            .Track((body, t) => Bob(body, 5, t, 3f));

    private static void Bob(SceneObject body, int child, float t, float height)
    {
        if (body.Child(child) is not { } part) return;
        var lift = t >= StepSeconds ? 0f : height * MathF.Abs(MathF.Sin(t * MathF.PI * 4f / StepSeconds));
        part.Rect.AnchoredPosition = new Vector2(0, lift);
    }

    /// <summary>Sinking into the finish hole (the body slides one box down while its parts empty), or rising out of the start hole.</summary>
    private static AnimationClip DropClip(string name, bool sinking) =>
        new AnimationClip(name, DropSeconds).Track((body, t) =>
        {
            var shown = Tween.Progress(t, 0, DropSeconds);
            if (sinking) shown = 1 - shown;
            body.Rect.SetAnchors(new Vector2(0, shown - 1), new Vector2(1, shown));
            foreach (var image in ImageParts(body)) image.FillAmount = shown;
        });
}
