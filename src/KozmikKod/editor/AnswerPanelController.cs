using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The answer panel's opening and closing: it grows into view, and closing shrinks it away and removes it.</summary>
public sealed class AnswerPanelController : Component
{
    public const float OpenSeconds = 0.25f;

    public void open() => Owner.GetComponent<Animator>()?.SetTrigger("open");

    public void close() => Owner.GetComponent<Animator>()?.SetTrigger("close");

    /// <summary>The panel's two clips: it scales up on "open", and down on "close", after which the panel is gone.</summary>
    public void AddClips()
    {
        const string path = "";
        var animator = Owner.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("open", OpenSeconds).Track(Tween.Scale(path, new Vector2(0.6f, 0.6f), Vector2.One, 0, OpenSeconds)), "open");
        animator.AddClip(new AnimationClip("close", OpenSeconds)
            .Track(Tween.Scale(path, Vector2.One, new Vector2(0.6f, 0.6f), 0, OpenSeconds))
            .At(OpenSeconds, a => a.Owner.Destroy()), "close");
    }
}
