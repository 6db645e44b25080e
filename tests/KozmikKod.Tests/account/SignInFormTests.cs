/*
 * Plays the sign-in form the way a child uses it, against a headless game whose HTTP replies are
 * set up in advance. xUnit creates a new instance for each test case, so the constructor opens a
 * fresh game and Dispose closes it. The short private members pass clicks and typing on to
 * SignInFormHands, which looks the form up in the scene again on each use. Answer registers a
 * reply under the exact URL the form should build, and has to run before the sign-in button is
 * pressed. Open is also the way in for the sign-out tests.
 */
using KozmikKod.Identity;
using KozmikKod.Platform;
using KozmikKod.Tests.menu;

namespace KozmikKod.Tests.account;

/// <summary>
/// The sign-in form on the planet map as a child meets it: the account button opens it, the fields
/// are clicked and typed into, Tab moves between them, and the sign-in button sends the request
/// to a stand-in authentication service.
/// </summary>
public sealed class SignInFormTests : IDisposable
{
    /// <summary>
    /// Goes into the game as a setting and into the expected URLs, so the replies match only while
    /// both use this constant.
    /// </summary>
    public const string AuthUrl = "https://auth.example";
    /// <summary>
    /// Holds only letters and digits, so Answer can append it to a URL without escaping it.
    /// </summary>
    public const string PassCode = "Pass1234Pass1234Pass";
    /// <summary>
    /// Has the eleven digits the form accepts; the refused inputs vary it to ten digits, to twelve,
    /// and to eleven characters ending in a letter.
    /// </summary>
    public const string Number = "10000000146";

    private readonly MenuGame game;

    public SignInFormTests() => game = Open(MenuGame.Reached(2));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The caller keeps its reference to the settings store, so a test can prepare it beforehand
    /// and read back what the game wrote. With the default empty privacy address, the privacy
    /// button shows the game's own notice as a window instead of opening a page.
    /// </summary>
    public static MenuGame Open(MemorySettingsStore settings, string privacyUrl = "") =>
        new(settings, buildSettings: new Dictionary<string, string> { ["authBaseUrl"] = AuthUrl, ["appPassCode"] = PassCode, ["privacyPolicyUrl"] = privacyUrl });

    /// <summary>
    /// Creating one on each access is harmless, because it holds nothing but the host and finds the
    /// form anew.
    /// </summary>
    private SignInFormHands Hands => new(game.Host);
    private MenuSceneController Account => Hands.Account;
    private SceneObject Form => Hands.Form;
    private SceneObject Panel => Hands.Panel;
    private SceneObject SignInButton => Hands.SignInButton;
    private SceneObject Alert => Form.GetChild(MenuSceneController.AlertChild);
    private string AlertText => LevelSceneUi.TextAt(Alert, "0")!.Value;
    /// <summary>
    /// Runs again on each use, so it reflects the requests made up to that moment. The filter on
    /// the path keeps other traffic of the map, such as progress syncing, out of the counts.
    /// </summary>
    private IEnumerable<string> SignInsSent => game.Host.Http.Requests.Select(r => r.Url).Where(u => u.Contains(SignInRequest.Path, StringComparison.Ordinal));

    private void OpenForm() => Hands.OpenForm();

    private void Fill(string name, string surname, string number, string year) => Hands.Fill(name, surname, number, year);

    private void PressSignIn() => Hands.PressSignIn();

    /// <summary>
    /// Holds Tab down for one frame and up for the next, so that calls in a row count as separate
    /// presses rather than one long one.
    /// </summary>
    private void PressTab()
    {
        game.Host.Device.IsTabDown = true;
        game.Host.AdvanceFrames(1);
        game.Host.Device.IsTabDown = false;
        game.Host.AdvanceFrames(1);
    }

    /// <summary>
    /// Gives the index of the focused field, 0 to 3 in the order name, surname, number, year, or -1
    /// when no field is being edited.
    /// </summary>
    private int Edited => Array.FindIndex(Account.inputs, i => i.IsFocused);

    /// <summary>The URL the form sends for these values, answered by the stand-in service.</summary>
    private string Answer(string nameInCapitals, string surnameInCapitals, string year, string reply, int status = 200)
    {
        // Has to equal the form's URL character for character, including the order of the query.
        // The names are escaped as UTF-8, so "İRMAK" becomes "%C4%B0RMAK", and the number appears
        // only in the form generateUid gives it.
        var url = AuthUrl + SignInRequest.Path + "?id=" + Account.generateUid(Number) + "&name=" + Uri.EscapeDataString(nameInCapitals)
            + "&surname=" + Uri.EscapeDataString(surnameInCapitals) + "&year=" + year + "&pass=" + PassCode;
        game.Host.Http.Reply(url, reply, status);
        return url;
    }

    /// <summary>
    /// The last column is the name of a TextsModel field, not its text, because this data is static
    /// and the texts belong to a game opened later. The last row breaks all four rules at once and
    /// expects the first name's message, which fixes the order of the checks.
    /// </summary>
    public static TheoryData<string, string, string, string, string> RefusedInputs() => new()
    {
        { "", "Yılmaz", Number, "2014", nameof(TextsModel.CheckNameText) },
        { "irmak", "", Number, "2014", nameof(TextsModel.CheckSurNameText) },
        { "irmak", "Yılmaz", "1000000014", "2014", nameof(TextsModel.CheckTcknText) },
        { "irmak", "Yılmaz", "100000001466", "2014", nameof(TextsModel.CheckTcknText) },
        { "irmak", "Yılmaz", "1000000014a", "2014", nameof(TextsModel.CheckTcknText) },
        { "irmak", "Yılmaz", Number, "199", nameof(TextsModel.CheckBirthOfYearText) },
        { "", "", "1", "", nameof(TextsModel.CheckNameText) },
    };

    [Theory]
    [MemberData(nameof(RefusedInputs))]
    public void Input_that_fails_a_check_shows_its_message_for_a_second_and_sends_nothing(string name, string surname, string number, string year, string message)
    {
        OpenForm();
        Fill(name, surname, number, year);

        PressSignIn();

        // Turns the field name from the test data into the text of the running game.
        var expected = (string)typeof(TextsModel).GetField(message)!.GetValue(game.Texts)!;
        Assert.True(Alert.ActiveSelf);
        Assert.Equal(expected, AlertText);
        Assert.Empty(SignInsSent);
        // A refused input must leave the button usable, so the child can correct the field and
        // press again.
        Assert.True(Hands.SignInEnabled);
        Assert.True(Form.ActiveSelf);
        // The extra 0.05 seconds carries the clock past the end of the alert, so the next check
        // doesn't fall on the boundary itself.
        game.Host.AdvanceSeconds(MenuSceneController.AlertSeconds + 0.05f);
        Assert.False(Alert.ActiveSelf);
    }

    /// <summary>
    /// The two rows swap the Turkish letters between the names: dotted i must become İ and dotless
    /// ı must become I. Casing by another language's rules would turn "irmak" into "IRMAK", and the
    /// request would then miss the registered reply.
    /// </summary>
    [Theory]
    [InlineData("irmak", "İRMAK", "yıldız", "YILDIZ")]
    [InlineData("ılgaz", "ILGAZ", "ince", "İNCE")]
    public void An_accepted_sign_in_sends_names_in_Turkish_capitals_keeps_the_first_name_as_typed_and_closes_the_form(
        string name, string nameSent, string surname, string surnameSent)
    {
        var url = Answer(nameSent, surnameSent, "1999", """{"qivId":"acc-12","resultCode":"QIV.001"}""");
        // Keeps the reply back so the second press below happens while the first request is still
        // waiting.
        game.Host.Http.Hold(url);
        OpenForm();
        Fill(name, surname, Number, "1999");

        PressSignIn();
        // The first press has disabled the button, so this one must not add a second request.
        PressSignIn();

        Assert.Equal([url], SignInsSent);
        Assert.False(Hands.SignInEnabled);
        // Single also fails if the same URL was requested more than once.
        var headers = game.Host.Http.Requests.Single(r => r.Url == url).Headers;
        Assert.Equal("Accept, X-Access-Token,Content-Type, X-Application-Name, X-Request-Sent-Time", headers["Access-Control-Allow-Headers"]);
        game.Host.Http.Release(url);
        game.Host.AdvanceFrames(2);

        // The first name is stored as typed but the surname in capitals: "irmak" and "yıldız" end
        // up as "irmak" and "YILDIZ".
        Assert.Equal(("acc-12", name, surnameSent), (game.Settings.GetString("qivId"), game.Settings.GetString("userName"), game.Settings.GetString("userSurName")));
        Assert.Equal(name + " " + surnameSent, game.Find(Tags.NameSurname)!.GetComponent<Text>()!.Value);
        Assert.Equal("acc-12", game.Menu.qivId);
        Assert.All(Account.inputs, i => Assert.Equal("", i.Value));
        // The fields are already empty, yet the form stays open for AcceptedSeconds before it
        // closes and the button becomes usable again.
        Assert.True(Form.ActiveSelf);
        game.Host.AdvanceSeconds(MenuSceneController.AcceptedSeconds + 0.05f);
        Assert.False(Form.ActiveSelf);
        Assert.True(Hands.SignInEnabled);
    }

    /// <summary>
    /// Two progress reads compete here. The device's own read, holding level 4 and game index 10,
    /// is released only after the sign-in has been sent; the account's read holds level 3 and index
    /// 0. The account's values must win, whatever the late reply says.
    /// </summary>
    [Fact]
    public void A_sign_in_while_the_devices_sync_still_waits_adopts_the_accounts_progress_not_the_late_device_reply()
    {
        const string progress = "https://progress.example" + ProgressService.Folder;
        var settings = MenuGame.Reached(4);
        settings.SetInt("GameIndex", 10);
        settings.SetInt("IndexsSeted", 1);
        settings.SetString("Guid", "device-4");
        var deviceRead = progress + "GetByDeviceId?deviceId=device-4";
        // Needs a game of its own, because the replies must be in place before the map opens and
        // sends its first sync; the network callback makes that possible.
        using var slow = new MenuGame(settings, buildSettings: new Dictionary<string, string>
        {
            ["authBaseUrl"] = AuthUrl, ["appPassCode"] = PassCode, ["progressBaseUrl"] = "https://progress.example",
        }, network: http =>
        {
            // The menu's own sync is sent as the map opens; its reply comes late.
            http.Reply(deviceRead, """{"resultCode":"QIV.001","content":[{"level":4,"gameIndex":"10"}]}""");
            http.Hold(deviceRead);
            http.Reply(progress + "GetByDeviceId?deviceId=acc-3", """{"resultCode":"QIV.001","content":[{"level":3,"gameIndex":"0"}]}""");
        });
        var hands = new SignInFormHands(slow.Host);
        // Can be registered only now, because the scrambled number comes from the opened game's
        // controller, but still in time for the press. "%C4%B0RMAK" is "İRMAK" in escaped UTF-8.
        slow.Host.Http.Reply(AuthUrl + SignInRequest.Path + "?id=" + hands.Account.generateUid(Number) + "&name=%C4%B0RMAK&surname=YILDIZ&year=2014&pass=" + PassCode, """{"qivId":"acc-3"}""");
        // Proves that the device's read is still pending, without which the test would not
        // exercise the race.
        Assert.False(slow.Menu.planetsSeted);

        hands.OpenForm();
        hands.Fill("irmak", "yıldız", Number, "2014");
        hands.PressSignIn();
        slow.Host.Http.Release(deviceRead);
        Assert.True(slow.Host.RunUntil(() => slow.Menu.planetsSeted && slow.Menu.qivId == "acc-3", 6));
        slow.Host.AdvanceFrames(2);

        Assert.Equal((3, 0), (slow.Settings.GetInt("PlanetIndex"), slow.Settings.GetInt("GameIndex")));
        // An Update for acc-3 would mean that the device's progress had been written over the
        // account's.
        Assert.DoesNotContain(slow.Host.Http.Requests, r => r.Url.StartsWith(progress + "Update?deviceId=acc-3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to fail: a refusal with an empty identifier, a result code with no identifier,
    /// and status 500. The last body does hold an identifier, so it shows that the status decides
    /// before the body is used.
    /// </summary>
    [Theory]
    [InlineData("""{"resultText":"NONE CITIZEN","qivId":""}""", 200)]
    [InlineData("""{"resultCode":"QIV.009"}""", 200)]
    [InlineData("""{"qivId":"acc-1"}""", 500)]
    public void A_refused_or_failed_sign_in_asks_to_check_the_details_and_leaves_the_player_signed_out(string reply, int status)
    {
        Answer("İRMAK", "YILDIZ", "2014", reply, status);
        OpenForm();
        Fill("irmak", "yıldız", Number, "2014");

        PressSignIn();

        Assert.Single(SignInsSent);
        Assert.Equal(game.Texts.CheckYourInformationText, AlertText);
        Assert.Equal("", game.Settings.GetString("qivId"));
        Assert.Equal("", game.Settings.GetString("userSurName"));
        Assert.True(Form.ActiveSelf);
        // After a refusal the typed number stays in its field, so the child can correct the
        // details instead of starting over.
        Assert.Equal(Number, Account.inputs[2].Value);
        Assert.True(Hands.SignInEnabled);
    }

    [Fact]
    public void Without_network_the_form_says_so_over_itself_and_sends_nothing()
    {
        // Goes offline only after the map has opened, so the press on the sign-in button is what
        // meets the missing network.
        game.Host.Http.IsReachable = false;
        OpenForm();
        Fill("irmak", "yıldız", Number, "2014");

        PressSignIn();

        Assert.Empty(SignInsSent);
        // This message is read from a window over the form, not from the form's own alert as with
        // refused details.
        Assert.Equal(game.Texts.NotReachableInternetText, game.WindowText("0"));
        Assert.True(Hands.SignInEnabled);
    }

    [Fact]
    public void Tab_moves_the_edit_through_the_four_fields_and_back_to_the_first_and_does_nothing_when_none_is_edited()
    {
        OpenForm();
        // No field has been clicked yet, so Tab must leave the focus at -1 instead of jumping to
        // the first field.
        PressTab();
        Assert.Equal(-1, Edited);

        game.Host.ClickOn(Account.inputs[0].Owner);
        game.Host.AdvanceFrames(1);
        var visited = new List<int> { Edited };
        // Four presses starting at field 0 visit 1, 2, 3 and then 0 again, which gives the five
        // entries compared below.
        for (var i = 0; i < 4; i++)
        {
            PressTab();
            visited.Add(Edited);
        }
        // Typing after the last Tab shows that the focus is real: the text must land in the first
        // field and leave the other three empty.
        game.Host.Type("Ayşe");
        game.Host.AdvanceFrames(1);

        Assert.Equal([0, 1, 2, 3, 0], visited);
        Assert.Equal(["Ayşe", "", "", ""], Account.inputs.Select(i => i.Value));
    }

    [Fact]
    public void The_information_button_shows_and_hides_why_the_number_is_asked_for()
    {
        OpenForm();
        var info = Panel.GetChild(MenuSceneController.InfoButton);
        var explanation = Form.GetChild(MenuSceneController.ExplanationChild);
        Assert.Equal(Tags.TrIdInfo, explanation.Tag);
        Assert.Equal(game.Texts.TcknExplainText, LevelSceneUi.TextAt(explanation, "0/0")!.Value);

        // Each entry is taken before the click of its pass, so the three show the state after
        // zero, one and two clicks. In order they hold whether the explanation, the button's first
        // picture and its second picture are shown; the two pictures must swap.
        var seen = new List<(bool, bool, bool)>();
        for (var i = 0; i < 3; i++)
        {
            seen.Add((explanation.GetChild(0).ActiveSelf, info.GetChild(0).ActiveSelf, info.GetChild(1).ActiveSelf));
            game.Host.ClickOn(info);
        }

        Assert.Equal([(false, true, false), (true, false, true), (false, true, false)], seen);
    }

    [Fact]
    public void Closing_the_form_empties_what_was_typed_and_it_opens_empty_again()
    {
        OpenForm();
        Fill("irmak", "yıldız", Number, "2014");

        game.Host.ClickOn(Panel.GetChild(MenuSceneController.FormClose));

        Assert.False(Form.ActiveSelf);
        Assert.All(Account.inputs, i => Assert.Equal("", i.Value));
        // Searches the canvas as a whole, not just the fields, so a copy of the number left in
        // another text is caught too. Objects without a Text compare null with true and are passed
        // over.
        Assert.DoesNotContain(game.Canvas.SelfAndDescendants(), o => o.GetComponent<Text>()?.Value.Contains(Number, StringComparison.Ordinal) == true);
        OpenForm();
        Assert.All(Account.inputs, i => Assert.Equal("", i.Value));
    }

    [Fact]
    public void Escape_ends_the_edit_first_then_closes_the_form_but_leaves_a_dialog_over_it_to_its_buttons()
    {
        OpenForm();
        // Leaves the number field in edit mode, which the first Escape needs: it ends the edit and
        // keeps the form open.
        Hands.Type(2, Number);

        game.Host.PressKey(Key.Escape);
        game.Host.AdvanceFrames(1);
        Assert.Equal((-1, true), (Edited, Form.ActiveSelf));

        // This game has no privacy address, so the button opens the notice as a dialog over the
        // form. Escape must then leave the form open.
        game.Host.ClickOn(Panel.GetChild(MenuSceneController.PrivacyButton));
        game.Host.PressKey(Key.Escape);
        game.Host.AdvanceFrames(1);
        Assert.True(Form.ActiveSelf);

        // Closes the dialog with its own button; only after that does Escape reach the form and
        // close it.
        game.PressWindowButton(4);
        game.Host.PressKey(Key.Escape);
        game.Host.AdvanceFrames(1);
        Assert.False(Form.ActiveSelf);
        Assert.Equal("", Account.inputs[2].Value);
    }

    [Fact]
    public void The_form_shows_its_labels_title_and_buttons_in_the_players_language()
    {
        OpenForm();
        var t = game.Texts;
        // Collects the texts in the order of the expected list: the four field labels and the
        // title from five neighbouring children, then the two buttons. A path such as "7/0" means
        // the first child of the panel's eighth child.
        string[] shown = [.. Enumerable.Range(MenuSceneController.FirstLabel, 5).Select(i => LevelSceneUi.TextAt(Panel, i.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Value),
            LevelSceneUi.TextAt(Panel, "0/0")!.Value, LevelSceneUi.TextAt(Panel, "7/0")!.Value];

        Assert.Equal([t.LoginFieldNameText, t.LoginFieldSurNameText, t.LoginFieldTCKNText, t.LoginFieldBirthOfYearText, t.LoginText, t.OkeyText, t.PrivacyPolicyText], shown);
        Assert.Equal([Tags.UserName, Tags.UserSurname, Tags.UserTckn, Tags.UserBirthYear], Account.inputs.Select(i => i.TextComponent!.Owner.Tag));
        // Each field's text must sit directly under the field itself, because the tags checked
        // above are on the text objects, not on the fields.
        Assert.All(Account.inputs, i => Assert.Same(i.Owner, i.TextComponent!.Owner.Parent));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://school.example/privacy", false)]
    public void The_privacy_button_opens_the_policy_page_or_without_one_the_games_own_privacy_notice(string url, bool notice)
    {
        // The address is read from the settings a game is opened with, so each case needs its own
        // game beside the one from the constructor.
        using var other = Open(MenuGame.Reached(1), url);
        other.Tap("AccountButton");
        var panel = other.Find(Tags.MenuSceneController)!.GetComponent<MenuSceneController>()!.accountLogin!.GetChild(MenuSceneController.FormPanel);

        other.Host.ClickOn(panel.GetChild(MenuSceneController.PrivacyButton));

        Assert.Equal(notice ? [] : new[] { url }, other.Host.Device.OpenedUrls);
        // When a page is expected both sides are null, so no window text is read in that case; the
        // next check makes sure that no notice window was opened.
        Assert.Equal(notice ? IntroController.WordsOf(other.Game).Privacy : null, notice ? other.WindowText("3") : null);
        Assert.Equal(notice, other.Windows.Any(w => w.Tag == Tags.AboutWindow));
    }

    [Fact]
    public void The_scrambled_identifier_has_21_characters_and_differs_for_numbers_one_digit_apart()
    {
        // Against the first number, the next three change only the last, the first and the tenth
        // digit, so a digit that had no effect in one of those places would produce a duplicate.
        string[] numbers = ["10000000146", "10000000147", "20000000146", "10000000156", "99999999999"];

        var scrambled = numbers.Select(Account.generateUid).ToList();

        Assert.All(scrambled, s => Assert.Equal(21, s.Length));
        Assert.Equal(numbers.Length, scrambled.Distinct().Count());
        Assert.Equal(ScrambledId.Generate(Number, IdentifierScheme.Shipped()), Account.generateUid(Number));
        // A number of the wrong length, here ten digits, gives this fixed word instead of
        // throwing.
        Assert.Equal("notLoad", Account.generateUid("1000000014"));
    }
}
