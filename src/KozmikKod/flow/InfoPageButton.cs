using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The tab bar of the six-page help window. Tab k (child k - 1) belongs to page k, the tab bar's
/// parent's child k; the chosen tab is drawn larger and fully opaque.
/// </summary>
public sealed class InfoPageButton : Component
{
    public const int PageCount = 6;
    public const float ChosenScale = 1.333f;
    public const float OtherAlpha = 0.75f;
    public const string ChosenTab = LevelSceneUi.Sprites + "help_tab_active", OtherTab = LevelSceneUi.Sprites + "help_tab";

    /// <summary>The page shown, 1..6; the window opens on page 1.</summary>
    public int lastPage = 1;

    public void changePage(int page)
    {
        if (page < 1 || page > PageCount) return;
        show(lastPage, false);
        show(page, true);
        lastPage = page;
    }

    /// <summary>Removes the whole window.</summary>
    public void close() => Owner.Parent?.Parent?.Destroy();

    private void show(int page, bool chosen)
    {
        Owner.Parent.Child(page)?.SetActive(chosen);
        if (Owner.Child(page - 1) is not { } tab) return;
        var scale = chosen ? ChosenScale : 1f;
        tab.Rect.LocalScale = new Vector2(scale, scale);
        if (tab.GetComponent<Image>() is not { } image) return;
        image.Color = Color.White.WithAlpha(chosen ? 1f : OtherAlpha);
        image.SetSprite(HighContrastFaces.Face(chosen ? ChosenTab : OtherTab));
    }
}
