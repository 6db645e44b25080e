/*
 * Starts the map with a player already signed in and follows the sign-out question to both of its
 * answers. The constructor fills the settings store first and opens the game on it, so the map
 * starts in the signed-in state. The tests keep the same store and read from it what the game
 * cleared or kept. The network is cut before any test acts, so signing out has to work from local
 * data alone.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.menu;

namespace KozmikKod.Tests.account;

/// <summary>The account panel of a signed-in player and the sign-out it offers, here with no network to reach.</summary>
public sealed class SignOutTests : IDisposable
{
    private readonly MemorySettingsStore settings = MenuGame.Reached(3);
    private readonly MenuGame game;

    public SignOutTests()
    {
        // These values must be written before Open, because the map reads them as it starts. They
        // describe a signed-in player on planet 3 who also has a device identifier.
        settings.SetInt("GameIndex", 12);
        // The numbers are joined as text, not added: the key is "showInfo14", the one the sign-out
        // test expects to be gone.
        settings.SetInt("showInfo" + 1 + 4, 1);
        settings.SetString("qivId", "acc-12");
        settings.SetString("userName", "irmak");
        settings.SetString("userSurName", "YILDIZ");
        settings.SetString("Guid", "device-9");
        game = SignInFormTests.Open(settings);
        game.Host.Http.IsReachable = false;
    }

    public void Dispose() => game.Dispose();

    private SceneObject AccountPanel => game.Find(Tags.MenuSceneController)!.GetComponent<MenuSceneController>()!.accountLogout!;

    /// <summary>
    /// Ends with the question open and unanswered; the caller then presses button 2 to sign out or
    /// button 1 to stay.
    /// </summary>
    private void OpenSignOutQuestion()
    {
        game.Tap("AccountButton");
        Assert.True(AccountPanel.ActiveSelf);
        game.Host.ClickOn(AccountPanel.GetChild(MenuSceneController.SignOutButton));
        Assert.Equal(game.Texts.SignOutExplainText, game.WindowText("0"));
    }

    [Fact]
    public void The_account_button_of_a_signed_in_player_shows_the_name_and_sign_out()
    {
        game.Tap("AccountButton");

        Assert.False(game.Find(Tags.MenuSceneController)!.GetComponent<MenuSceneController>()!.accountLogin!.ActiveSelf);
        Assert.Equal("irmak YILDIZ", LevelSceneUi.TextAt(AccountPanel, "2")!.Value);
        Assert.Equal(game.Texts.SignOutText, LevelSceneUi.TextAt(AccountPanel, "3/0")!.Value);
        Assert.Equal("irmak YILDIZ", game.Find(Tags.NameSurname)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Signing_out_offline_clears_the_game_data_goes_back_to_the_device_and_says_the_network_is_missing()
    {
        OpenSignOutQuestion();

        game.PressWindowButton(2);
        game.Host.AdvanceFrames(2);

        Assert.Equal(("", "", ""), (settings.GetString("qivId"), settings.GetString("userName"), settings.GetString("userSurName")));
        // Progress falls back to planet 1 with game index 0, although the constructor had set
        // planet 3 and index 12.
        Assert.Equal((1, 0, 1), (settings.GetInt("PlanetIndex"), settings.GetInt("GameIndex"), settings.GetInt("lastanimation")));
        Assert.False(settings.HasKey("showInfo14"));
        // The device identifier outlives the sign-out, and the menu takes it over as its current
        // identifier in place of acc-12.
        Assert.Equal("device-9", settings.GetString("Guid"));
        Assert.Equal("device-9", game.Menu.qivId);
        Assert.Equal(game.Texts.NameSurnameEmptyMessageText, game.Find(Tags.NameSurname)!.GetComponent<Text>()!.Value);
        Assert.False(AccountPanel.ActiveSelf);
        Assert.Equal(game.Texts.NotReachableInternetText, game.WindowText("0"));
        // The map must still finish setting up its planets without a network, with only the first
        // one open.
        Assert.True(game.Menu.planetsSeted);
        Assert.Equal([1], game.OpenPlanets);
        Assert.DoesNotContain(game.Host.Http.Requests, r => r.Url.Contains(ProgressService.Folder, StringComparison.Ordinal));
    }

    [Fact]
    public void Saying_no_keeps_the_player_signed_in_with_the_progress()
    {
        OpenSignOutQuestion();

        game.PressWindowButton(1);

        Assert.Equal(("acc-12", 3, 12), (settings.GetString("qivId"), settings.GetInt("PlanetIndex"), settings.GetInt("GameIndex")));
        // Declining closes the question as well and leaves no other window behind.
        Assert.Empty(game.Windows);
        Assert.Equal([1, 2, 3], game.OpenPlanets);
    }
}
