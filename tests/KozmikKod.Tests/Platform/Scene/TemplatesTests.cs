/*
 * Checks that Templates.Copy makes a deep copy of a scene object tree and that registered
 * templates are built by name. MakeBlock builds a source tree whose Holder refers to objects
 * inside the tree, to itself and to the panel outside it. The copying tests place a copy under the
 * panel, then compare it with the source or change one side and look at the other. References and
 * delegates into the tree must lead to the copy, while those to the panel must still lead to the
 * real panel.
 */
using KozmikKod.Platform;
using static KozmikKod.Tests.Platform.Boxes;

namespace KozmikKod.Tests.Platform.Scene;

public sealed class TemplatesTests : HeadlessTest
{
    /// <summary>
    /// Owner names in the order their holders woke. The callback that fills it captures this test
    /// instance, which is not part of the copied tree, so a copy's holder adds to this same list.
    /// </summary>
    private readonly List<string> awakened = new();
    /// <summary>
    /// Serves both as the parent of the copies and as the object outside the copied tree.
    /// </summary>
    private readonly SceneObject panel;

    public TemplatesTests() => panel = Box("Panel", 0, 0, 500, 500);

    /// <summary>A block with a label and an inactive slot, whose holder refers inside and outside its tree.</summary>
    private (SceneObject Block, Holder Holder) MakeBlock()
    {
        var block = Box("Block", 10, 20, 100, 50);
        block.Tag = "Block";
        var label = Target("Label", 0, 0, 80, 40, block);
        var slot = Box("Slot", 0, 0, 10, 10, block);
        new SceneObject("Inner", slot);
        slot.SetActive(false);
        var holder = block.AddComponent<Holder>();
        holder.child = label;
        holder.self = holder;
        holder.image = label.GetComponent<Image>();
        holder.outside = panel;
        // Mixes two objects of the tree with one outside it, so a copy must decide for each
        // element, not for the list as a whole.
        holder.items.AddRange(new[] { label, slot, panel });
        holder.names.Add("FORWARD");
        holder.byName["label"] = label;
        holder.byName["panel"] = panel;
        holder.onClick = holder.Clicked;
        // Set after AddComponent has returned, so a wake-up during that call finds OnAwake null
        // and records nothing.
        holder.OnAwake = h => awakened.Add(h.Owner.Name);
        // This delegate sits on the Button but is bound to the Holder, so the copy has to rebind a
        // target that lives in another component.
        block.AddComponent<Button>().OnClick = holder.Clicked;
        return (block, holder);
    }

    [Fact]
    public void A_copy_is_the_same_tree_under_the_new_parent_with_clone_in_the_root_name()
    {
        var (block, _) = MakeBlock();

        var copy = Templates.Copy(block, panel);

        Assert.Equal("Block(Clone)", copy.Name);
        Assert.Same(panel, copy.Parent);
        Assert.Equal("Block", copy.Tag);
        Assert.Equal(new[] { "Label", "Slot" }, copy.Children.Select(c => c.Name));
        Assert.False(copy.GetChild(1).ActiveSelf);
        // The inactive slot is copied with its children, not skipped.
        Assert.Equal("Inner", copy.GetChild(1).GetChild(0).Name);
        Assert.Equal(block.Rect.AnchoredPosition, copy.Rect.AnchoredPosition);
        Assert.Equal(block.Rect.SizeDelta, copy.Rect.SizeDelta);
        // The name is read when Awake runs, so the copy must already hold its callback and its
        // "(Clone)" name by then.
        Assert.Equal(new[] { "Block(Clone)" }, awakened);
    }

    [Fact]
    public void References_inside_the_copied_tree_point_into_the_copy_and_others_stay()
    {
        var (block, _) = MakeBlock();

        var copy = Templates.Copy(block, panel);
        var h = copy.GetComponent<Holder>()!;

        Assert.Same(copy.GetChild(0), h.child);
        Assert.Same(h, h.self);
        Assert.Same(copy.GetChild(0).GetComponent<Image>(), h.image);
        Assert.Same(panel, h.outside);
        Assert.Equal(new[] { copy.GetChild(0), copy.GetChild(1), panel }, h.items);
        // The upper-case key finds "label" only if the copied dictionary keeps the
        // case-insensitive comparer of the source.
        Assert.Same(copy.GetChild(0), h.byName["LABEL"]);
        Assert.Same(panel, h.byName["panel"]);
    }

    [Fact]
    public void Changing_the_copy_leaves_the_source_alone()
    {
        var (block, holder) = MakeBlock();
        var copy = Templates.Copy(block, panel);
        var h = copy.GetComponent<Holder>()!;

        // Changes the list, array and dictionary in place, so a container shared with the source
        // would show up in the checks below.
        h.items.Clear();
        h.names.Add("TURNLEFT");
        h.numbers[0] = 99;
        h.byName.Clear();
        copy.Rect.AnchoredPosition += V(300, 0);
        copy.GetChild(0).Name = "Renamed";
        copy.Destroy();

        Assert.Equal(3, holder.items.Count);
        Assert.Equal(new[] { "FORWARD" }, holder.names);
        Assert.Equal(new[] { 1, 2 }, holder.numbers);
        Assert.Equal(2, holder.byName.Count);
        Assert.Equal(V(10, 20), block.Rect.AnchoredPosition);
        Assert.Equal("Label", block.GetChild(0).Name);
        Assert.False(block.IsDestroyed);
        Assert.False(holder.child!.IsDestroyed);
    }

    [Fact]
    public void Methods_bound_to_a_copied_component_call_the_copy()
    {
        var (block, holder) = MakeBlock();
        var copy = Templates.Copy(block, panel);
        var h = copy.GetComponent<Holder>()!;
        // The copy starts with the source's anchored position, so it is moved away before the
        // click.
        copy.Rect.AnchoredPosition = V(300, 300);

        h.onClick!();
        Host.ClickOn(copy);

        // One call comes from onClick and one from the clicked Button, and both must count on the
        // same copied holder.
        Assert.Equal(2, h.clicks);
        Assert.Equal(0, holder.clicks);
    }

    [Fact]
    public void Lambdas_capturing_the_copied_tree_act_on_the_copy_and_keep_their_shared_variables_shared()
    {
        var (block, holder) = MakeBlock();
        var label = block.GetChild(0);
        var outside = panel;
        // Both lambdas capture this one variable. The copy gets its own, still shared by its two
        // lambdas: the button makes it 10, then ++presses gives 11. With a separate variable for
        // each lambda the label would read "Pressed 1".
        var presses = 0;
        holder.onClick = () => label.Name = $"Pressed {++presses}";
        block.GetComponent<Button>()!.OnClick = () => { presses += 10; outside.Name = "Reached"; };

        var copy = Templates.Copy(block, panel);
        copy.GetComponent<Button>()!.OnClick!();
        copy.GetComponent<Holder>()!.onClick!();

        Assert.Equal("Pressed 11", copy.GetChild(0).Name);
        Assert.Equal("Label", label.Name);
        Assert.Equal(0, presses);
        // The panel is outside the copied tree, so the copied lambda renames the real one.
        Assert.Equal("Reached", panel.Name);
    }

    [Fact]
    public void A_template_is_built_by_its_factory_found_without_regard_to_case()
    {
        var templates = Host.Game.Templates;
        templates.Register("Prefabs/RepeatButton", parent =>
        {
            var o = new SceneObject("RepeatButton", parent);
            new SceneObject("InnerSlot", o);
            o.AddComponent<Holder>();
            return o;
        });

        var first = templates.Instantiate("prefabs/repeatbutton", panel);
        var second = templates.Instantiate("Prefabs/RepeatButton", panel);
        first.GetComponent<Holder>()!.names.Add("FORWARD");

        Assert.Equal("RepeatButton(Clone)", first.Name);
        Assert.Equal(new[] { first, second }, panel.Children);
        // Each Instantiate yields a holder with its own list, so the name added to the first is
        // not seen in the second.
        Assert.Empty(second.GetComponent<Holder>()!.names);
        // An unknown path gives null from TryInstantiate but an exception from Instantiate.
        Assert.Null(templates.TryInstantiate("Prefabs/Missing", panel));
        Assert.Throws<KeyNotFoundException>(() => templates.Instantiate("Prefabs/Missing"));
    }

    /// <summary>
    /// Holds references as single fields, a list, a dictionary and delegates, beside plain values,
    /// so one component shows how a copy treats each of these shapes.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? child;
        public Holder? self;
        public Image? image;
        public SceneObject? outside;
        public List<SceneObject> items = new();
        public List<string> names = new();
        public int[] numbers = { 1, 2 };
        public Dictionary<string, SceneObject> byName = new(StringComparer.OrdinalIgnoreCase);
        public Action? onClick;
        public int clicks;

        public Action<Holder>? OnAwake { get; set; }

        public void Clicked() => clicks++;

        public override void Awake() => OnAwake?.Invoke(this);
    }
}
