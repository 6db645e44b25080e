/*
 * Presses the map's corner buttons through MenuGame and checks what each changes on screen, in the
 * sound sources and in the settings store. The switches write Sound and Effect as 0 or 1 and take
 * effect at once. Exit and reset first open a window and act only on its second button, while
 * About opens a window that can only be closed.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.menu;

/// <summary>The map's corner controls: the sound switches, exit, reset and the About window.</summary>
public class MapControlsTests
{
    /// <summary>
    /// Gives null when the image has no sprite; a missing object or Image makes the test fail with
    /// an exception instead.
    /// </summary>
    private static string? SpriteOf(MenuGame game, string tag) => game.Find(tag)!.GetComponent<Image>()!.Sprite?.Name;

    /// <summary>
    /// The map's music returns to 0.8 but the pad to its own PadLevel. The fade down and up
    /// afterwards shows that later fades also end at that level, not at full volume.
    /// </summary>
    [Fact]
    public void Music_off_silences_the_map_and_the_pad_and_on_again_leaves_the_pad_at_its_level_for_later_fades()
    {
        using var game = new MenuGame(MenuGame.Reached(1));
        var pad = game.Intro.audioMain!;

        game.Tap("MusicButton");
        // The default passed to GetFloat is the opposite of the expected value, here 1 against 0,
        // so a switch that stored nothing would fail the check.
        Assert.Equal((0f, 0f, 0f, 0f), (game.Settings.GetFloat("Sound", 1), game.Menu.audioMain!.Volume, pad.Volume, game.Intro.audioVolume));
        Assert.Equal("musicOff", SpriteOf(game, Tags.MusicSwitch));

        game.Tap("MusicButton");
        Assert.Equal((1f, 0.8f, 1f), (game.Settings.GetFloat("Sound", 0), game.Menu.audioMain!.Volume, game.Intro.audioVolume));
        Assert.Equal(IntroController.PadLevel, pad.Volume, 5);
        Assert.Equal("musicOn", SpriteOf(game, Tags.MusicSwitch));

        game.Intro.volumeDecrease();
        game.Host.AdvanceSeconds(2);
        game.Intro.volumeIncrease();
        game.Host.AdvanceSeconds(4);
        Assert.Equal(IntroController.PadLevel, pad.Volume, 5);
    }

    /// <summary>
    /// Sound is stored as 0 before the game starts, while Effect is not stored at all and so opens
    /// as on. With effects off the tap's clip is still played, only at volume 0.
    /// </summary>
    [Fact]
    public void The_switches_open_as_stored_and_effects_off_plays_the_planet_tap_silently()
    {
        var settings = MenuGame.Reached(1);
        settings.SetFloat("Sound", 0);
        using var game = new MenuGame(settings);
        Assert.Equal(("musicOff", "effectOn"), (SpriteOf(game, Tags.MusicSwitch), SpriteOf(game, Tags.EffectSwitch)));
        Assert.Equal(0f, game.Menu.audioMain!.Volume);

        game.Tap("EffectButton");
        Assert.Equal(("effectOff", 0f), (SpriteOf(game, Tags.EffectSwitch), game.Settings.GetFloat("Effect", 1)));
        game.TapPlanet(1);

        Assert.Contains(game.Host.Audio.Played, p => p is { Clip: "gecis_tikla", Volume: 0f });
        game.Tap("EffectButton");
        Assert.Equal(("effectOn", 0.8f), (SpriteOf(game, Tags.EffectSwitch), game.Menu.audioEffect!.Volume));
    }

    /// <summary>
    /// Child 1 of the window is No and child 2 is Yes. Either answer closes the window, but only
    /// Yes reaches the device's quit.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exit_asks_first_and_quits_only_on_yes(bool yes)
    {
        using var game = new MenuGame(MenuGame.Reached(1));

        game.Tap("ExitButton");
        Assert.Equal(game.Texts.DialogSelectionExitText0, game.WindowText("0"));
        Assert.Equal((game.Texts.NoText, game.Texts.YesText), (game.WindowText("1/0"), game.WindowText("2/0")));
        game.PressWindowButton(yes ? 2 : 1);

        Assert.Equal(yes, game.Host.Device.QuitCalled);
        Assert.Empty(game.Windows);
    }

    /// <summary>
    /// Reset clears progress by key: everything in the kept table must survive with its value, and
    /// the keys set to 4 below must go, except GameIndex, which returns to 0. Note that
    /// English_Version stays while Turkish_Version is removed.
    /// </summary>
    [Fact]
    public void Reset_keeps_the_choices_identity_and_content_versions_and_starts_again_with_the_first_flight()
    {
        var settings = MenuGame.Reached(4);
        var kept = new Dictionary<string, object>
        {
            ["game1_Version"] = 3, ["game4_Version"] = 7, ["English_Version"] = 2, ["LanguageList_Version"] = 5, ["IndexsSeted"] = 1,
            ["Sound"] = 0f, ["Effect"] = 0f, ["speed"] = 0.5f,
            ["userName"] = "Ayşe", ["userSurName"] = "YILMAZ", ["qivId"] = "acc-17", ["Guid"] = "dev-9",
        };
        // The boxed type of each value picks the setter here and the matching getter in the check
        // after the reset.
        foreach (var (key, value) in kept)
            switch (value)
            {
                case int i: settings.SetInt(key, i); break;
                case float f: settings.SetFloat(key, f); break;
                default: settings.SetString(key, (string)value); break;
            }
        foreach (var key in new[] { "GameIndex", "showInfo15", "objectCountOfplanet_2", "planet43", "parca_3_1_2", "Turkish_Version" }) settings.SetInt(key, 4);
        using var game = new MenuGame(settings);

        game.Tap("ResetButton");
        Assert.Equal(game.Texts.DialogSelectionResetText0, game.WindowText("0"));
        game.PressWindowButton(2);

        // Here firstrun is 1, unlike at a newcomer's start, so the repeated first flight leads
        // straight into planet 1 without waiting at the sign-in prompt.
        Assert.Equal((1, 1, 0, 1), (settings.GetInt("firstrun"), settings.GetInt("PlanetIndex"), settings.GetInt("GameIndex", -1), settings.GetInt("lastanimation")));
        // The defaults -9 and "?" differ from every kept value, so a lost key shows up. The cast
        // to object keeps an int boxed as an int; converted to float it would no longer equal the
        // stored value.
        foreach (var (key, value) in kept)
            Assert.Equal(value, value switch { int => settings.GetInt(key, -9), float => settings.GetFloat(key, -9), _ => (object)settings.GetString(key, "?") });
        foreach (var key in new[] { "showInfo15", "objectCountOfplanet_2", "planet43", "parca_3_1_2", "Turkish_Version" })
            Assert.False(settings.HasKey(key), key);
        Assert.Empty(game.OpenPlanets);
        Assert.Empty(game.ShownMarks);
        Assert.Empty(game.Windows);

        // The rocket is taken while the map is still up, because its triggers are checked after
        // the level has replaced the map.
        var rocket = game.Rocket;
        Assert.True(game.WaitForLevel());
        Assert.Equal(["start1"], rocket.FiredTriggers);
        Assert.Equal(1, MainController.selectedPlanet);
    }

    /// <summary>
    /// The button is tapped twice on purpose: the second tap must not stack another window.
    /// Children 0 to 3 hold the title, version, credits and privacy notice in the chosen language,
    /// and child 4 is the close button.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Turkish")]
    public void About_shows_the_name_version_credits_and_privacy_notice_and_closes(string language)
    {
        using var game = new MenuGame(MenuGame.Reached(1), language);
        var words = language == "Turkish" ? GameWords.Turkish : GameWords.English;

        game.Tap("AboutButton");
        game.Tap("AboutButton");

        var about = Assert.Single(game.Windows);
        Assert.True(about.ActiveSelf);
        Assert.Equal(words.AboutTitle, game.WindowText("0"));
        Assert.Equal(words.VersionLabel + " 1.0.0", game.WindowText("1"));
        Assert.Contains("Andika", game.WindowText("2"));
        Assert.Equal(words.Privacy, game.WindowText("3"));
        Assert.Equal(game.Texts.CloseText, game.WindowText("4/0"));
        game.PressWindowButton(4);
        Assert.Empty(game.Windows);
    }
}
