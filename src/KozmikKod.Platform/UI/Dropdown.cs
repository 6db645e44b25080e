/*
 * Lets the player pick one option from a list that exists only while it is open. A click builds
 * the list under the canvas root: a clear, stretched layer that catches clicks elsewhere, and on
 * it a panel with one item per option. Each item carries its index back to Choose, which closes
 * the list and passes the index to SetValue; that updates the label and then tells the listener.
 * Options are read when the list is built, so later changes to them show only after it is
 * reopened.
 */
using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// A drop-down list: shows the chosen option in <see cref="Label"/>; a click opens the options
/// below it on the canvas, a click on one chooses it, a click elsewhere closes the list.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    private SceneObject? list;

    public List<string> Options { get; set; } = new();
    public int Value { get; private set; }
    public Text? Label { get; set; }
    public bool Interactable { get; set; } = true;
    public Action<int>? OnValueChanged { get; set; }

    /// <summary>How an option reads on screen, when that differs from the option itself; the options stay as they are kept.</summary>
    public Func<string, string>? Shown { get; set; }

    private string ShownText(string option) => Shown?.Invoke(option) ?? option;

    public float ItemHeight { get; set; } = 64;
    public Color ListColor { get; set; } = Color.FromHex("#1F2A5C");
    public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>
    /// A list destroyed from outside, say along with the root, counts as closed, so the next click
    /// builds a new one.
    /// </summary>
    public bool IsOpen => list is { IsDestroyed: false };

    /// <summary>The objects of the open list's options, top to bottom.</summary>
    public IReadOnlyList<SceneObject> OpenItems => list?.GetChild(0).Children ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    /// <summary>Chooses an option; out-of-range values are clamped. Tells the listener when the value changes.</summary>
    public void SetValue(int value, bool notify = true)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; with none, the value is 0.
        var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = clamped != Value;
        Value = clamped;
        RefreshLabel();
        if (changed && notify) OnValueChanged?.Invoke(Value);
    }

    public void RefreshLabel()
    {
        // The label goes blank when Options has shrunk below the kept Value.
        if (Label is not null) Label.Value = Options.Count > Value ? ShownText(Options[Value]) : "";
    }

    public override void Start() => RefreshLabel();

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Close()
    {
        list?.Destroy();
        list = null;
    }

    /// <summary>
    /// The list hangs under the root, not under this object, so it has to be destroyed separately.
    /// </summary>
    public override void OnDestroy() => Close();

    private void Open()
    {
        var root = Owner.Root;
        list = new SceneObject("Dropdown List", root);
        list.Rect.Stretch();
        list.AddComponent<Image>().Color = Color.Clear;
        list.AddComponent<DropdownBlocker>().Target = this;

        // OpenItems reads the list's first child, so this panel must be added before any other.
        var panel = new SceneObject("Items", list);
        var world = Rect.WorldRect;
        var height = ItemHeight * Options.Count;
        panel.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        panel.Rect.Pivot = new Vector2(0, 1);
        panel.Rect.SizeDelta = new Vector2(world.Width, height);
        // The pivot is the top left corner, so the panel hangs down from world.Y, raised if it
        // would pass the bottom: five items of 64 need 320, so at world.Y 200 the top goes to 320.
        panel.Rect.Position = new Vector2(world.X, Math.Max(height, world.Y));
        panel.AddComponent<Image>().Color = ListColor;
        for (var i = 0; i < Options.Count; i++) AddItem(panel, i, world.Width);
    }

    private void AddItem(SceneObject panel, int index, float width)
    {
        var item = new SceneObject("Item " + index + ": " + Options[index], panel);
        item.Rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        item.Rect.Pivot = new Vector2(0, 1);
        item.Rect.SizeDelta = new Vector2(width, ItemHeight);
        item.Rect.AnchoredPosition = new Vector2(0, -index * ItemHeight);
        // The current option stands out by a list colour multiplied by 1.4.
        item.AddComponent<Image>().Color = index == Value ? ListColor.Times(new Color(1.4f, 1.4f, 1.4f)) : ListColor;
        item.AddComponent<DropdownItem>().Set(this, index);
        var label = new SceneObject("Label", item);
        label.Rect.Stretch(16, 0, 16, 0);
        var t = label.AddComponent<Text>();
        t.Value = ShownText(Options[index]);
        t.Color = ItemTextColor;
        t.FontSize = ItemHeight * 0.5f;
        t.Alignment = TextAnchor.MiddleLeft;
    }

    internal void Choose(int index)
    {
        // Closing comes first, so the listener already finds the list closed and may open it
        // again.
        Close();
        SetValue(index);
    }
}

internal sealed class DropdownItem : Component, IPointerClickHandler
{
    private Dropdown? dropdown;
    private int index;

    public void Set(Dropdown d, int i)
    {
        dropdown = d;
        index = i;
    }

    public void OnPointerClick(PointerEventData e) => dropdown?.Choose(index);
}

internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown? Target { get; set; }

    public void OnPointerClick(PointerEventData e) => Target?.Close();
}
