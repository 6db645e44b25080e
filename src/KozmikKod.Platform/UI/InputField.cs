namespace KozmikKod.Platform;

public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Letters and spaces only.</summary>
    Name,
}

/// <summary>
/// A one-line text input. A click focuses it; typed text is filtered by <see cref="ContentType"/>
/// and <see cref="CharacterLimit"/>; Enter or a click elsewhere ends the edit.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IKeyboardHandler
{
    private string value = "";
    private bool wasFocused;

    public Text? TextComponent { get; set; }
    public SceneObject? Placeholder { get; set; }
    public ContentType ContentType { get; set; } = ContentType.Standard;
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>Shows the text as dots (a secret such as an identity number).</summary>
    public bool Masked { get; set; }

    public Action<string>? OnValueChanged { get; set; }
    public Action<string>? OnEndEdit { get; set; }

    public string Value
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (v == this.value) return;
            this.value = v;
            Refresh();
            OnValueChanged?.Invoke(this.value);
        }
    }

    public bool IsFocused => Game.Events.Focused == Owner;

    public void Focus() => Game.Events.SetFocus(Owner);

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) Focus();
    }

    public void OnTextInput(string text)
    {
        foreach (var ch in text)
        {
            if (CharacterLimit > 0 && value.Length >= CharacterLimit) break;
            if (Accepts(ch, value)) Value = value + ch;
        }
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when value.Length > 0:
                Value = value[..^1];
                break;
            case Key.Enter:
            case Key.Escape:
                Game.Events.SetFocus(null);
                break;
        }
    }

    public override void Start() => Refresh();

    public override void Update()
    {
        var focused = IsFocused;
        if (focused == wasFocused) return;
        wasFocused = focused;
        Refresh();
        if (!focused) OnEndEdit?.Invoke(value);
    }

    /// <summary>Whether a typed character is allowed after the current text.</summary>
    public bool Accepts(char ch, string before) => ContentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && before.Length == 0),
        ContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && before.Length == 0) || (ch == '.' && !before.Contains('.')),
        ContentType.Alphanumeric => char.IsLetterOrDigit(ch),
        ContentType.Name => char.IsLetter(ch) || ch == ' ',
        _ => !char.IsControl(ch),
    };

    /// <summary>Shown after the text while the field has the keyboard, so the child sees where typing goes.</summary>
    public const string Caret = "|";

    private void Refresh()
    {
        var focused = wasFocused;
        if (TextComponent is not null) TextComponent.Value = (Masked ? new string('•', value.Length) : value) + (focused ? Caret : "");
        Placeholder?.SetActive(value.Length == 0 && !focused);
    }
}
