using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// Tells the player, once each per run, when their progress is not being kept: the game found no
/// folder to keep it in (it lives in memory until the game closes), or a save failed (the store
/// tries again on its own). A banner over every scene, closed by its button; it lives in the
/// intro scene, which stays loaded for the whole run.
/// </summary>
public sealed class StoreNotices : Component
{
    /// <summary>Above every scene's canvas.</summary>
    public const int SortOrder = 1000;

    public static readonly Vector2 BannerSize = new(1200, 150);

    private bool inMemoryShown;
    private bool failureShown;

    /// <summary>The banner (child 0): hidden until a notice is due.</summary>
    public SceneObject Banner => Owner.GetChild(0);

    /// <summary>The notice root with its hidden banner: message (child 0) and close button (child 1).</summary>
    public static StoreNotices Build(SceneObject? parent)
    {
        var root = new SceneObject("StoreNotices", parent) { Tag = Tags.StoreNotices };
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var notices = root.AddComponent<StoreNotices>();
        var banner = Place("Banner", root, new Vector2(0.5f, 1), BannerSize, new Vector2(0, -24));
        Picture(banner, "dialog", 64, raycast: true);
        Label(Fill("Message", banner, 40, 20, 260, 20), 34, 22);
        TextButton("CloseButton", banner, new Vector2(1, 0.5f), new Vector2(200, 88), new Vector2(-130, 0), "button_green", () => banner.SetActive(false));
        banner.SetActive(false);
        return notices;
    }

    public override void Update()
    {
        if (Game.Services.Settings is not IStoreHealth health) return;
        if (health.KeptInMemoryOnly && !inMemoryShown)
        {
            inMemoryShown = true;
            ShowNotice(IntroController.WordsOf(Game).ProgressKeptInMemory);
        }
        else if (health.FailedSaves > 0 && !failureShown)
        {
            failureShown = true;
            ShowNotice(IntroController.WordsOf(Game).ProgressNotSaved);
        }
    }

    /// <summary>Shows the banner with a message and its close button.</summary>
    public void ShowNotice(string message)
    {
        SetText(Banner, "0", message);
        SetText(Banner, "1/0", IntroController.WordsOf(Game).Ok);
        Banner.SetActive(true);
    }
}
