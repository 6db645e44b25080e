using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The map's keyboard: Escape closes the sign-in form or the account panel when nothing else is open over it.</summary>
public sealed partial class MenuController : IShortcutHandler
{
    public void OnShortcut(Key key)
    {
        if (key == Key.Escape) Game.Scenes.Require<MenuSceneController>(Tags.MenuSceneController)?.closeWithEscape();
    }
}
