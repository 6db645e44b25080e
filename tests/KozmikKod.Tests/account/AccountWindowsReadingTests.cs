/*
 * Opens each of the three account windows at text size 150 on three screen shapes and compares its
 * drawn scale with one worked out here from the window's own size. The text size and the screen
 * are set before the windows are opened, and two frames run before anything is measured.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Tests.menu;

namespace KozmikKod.Tests.account;

/// <summary>
/// The sign-in prompt, the sign-in form and the account panel are drawn larger by the chosen text
/// size, like every other window: as far as the screen allows, their window whole on it.
/// </summary>
public sealed class AccountWindowsReadingTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var layer in new[] { "form", "panel", "prompt" })
            foreach (var (w, h) in new[] { (1024, 768), (1600, 1000), (2560, 1080) })
                cases.Add(layer, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void At_150_percent_each_account_window_grows_as_far_as_the_screen_allows(string layer, int width, int height)
    {
        using var game = SignInFormTests.Open(MenuGame.Reached(2));
        new GameSettings(game.Settings).TextSize = 150;
        game.Game.SetWindowSize(width, height);
        var hands = new SignInFormHands(game.Host);
        hands.OpenForm();
        var account = hands.Account;
        // `OpenForm` leaves the form showing; it is hidden so that just the layer under test is
        // active, and the "form" case shows it again below.
        account.accountLogin!.SetActive(false);
        var (root, size) = layer switch
        {
            "form" => (account.accountLogin!, SignInForm.Size),
            "panel" => (account.accountLogout!, AccountSide.AccountSize),
            _ => (account.askForLogin!, SignInPrompt.Size),
        };
        root.SetActive(true);
        game.Host.AdvanceFrames(2);

        var window = root.SelfAndDescendants().First(o => o.Name == "Window");
        var screen = new Rect(0, 0, game.Game.ScreenSize.X, game.Game.ScreenSize.Y);
        // How many times the window fits between the margins, per axis. A room of (1.8, 1.3) gives
        // an expected scale of 1.3, and (1.8, 1.6) gives 1.5, the chosen text size.
        var room = (new Vector2(screen.Width, screen.Height) - new Vector2(2 * ReadableWindow.ScreenMargin)) / size;
        var box = window.Rect.WorldRect;

        Assert.Equal(MathF.Max(1f, MathF.Min(1.5f, MathF.Min(room.X, room.Y))), window.Rect.WorldScale.X, 0.001f);
        // The expected scale has a floor of 1, so the check above would also pass for a window
        // that did not grow; this one rules that out.
        Assert.True(window.Rect.WorldScale.X > 1.01f, $"{layer} kept the usual size at {width} x {height}");
        Assert.True(box.X >= 0 && box.XMax <= screen.XMax && box.Y >= 0 && box.YMax <= screen.YMax, $"{layer} at {box} leaves the screen {screen}");
    }
}
