/*
 * Checks that finding objects by tag returns them in the order in which they were tagged, also
 * after objects are destroyed or given another tag. Results are compared as ordered lists, so a
 * lookup that finds the right objects in another order fails.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Scene;

public sealed class TagLookupTests : HeadlessTest
{
    private static SceneObject Tagged(string name, string tag) => new(name) { Tag = tag };

    [Fact]
    public void Look_ups_keep_tagging_order_through_destroys_and_retags()
    {
        var first = Tagged("first", "Block");
        var second = Tagged("second", "Block");
        var third = Tagged("third", "Block");
        Tagged("other", "Trash");

        first.Destroy();
        // No frame runs after Destroy, so the lookup must leave the object out at once.
        Assert.Same(second, Host.Game.Scenes.FindWithTag("Block"));

        // A tag taken away and given back counts from then on.
        second.Tag = "Trash";
        second.Tag = "Block";
        Assert.Equal(new[] { "third", "second" }, Host.Game.Scenes.FindAllWithTag("Block").Select(o => o.Name));

        third.Tag = "Trash";
        // "other" has held the tag since the start, so "third" comes after it, and "second", which
        // had the tag for a moment, is gone.
        Assert.Equal(new[] { "other", "third" }, Host.Game.Scenes.FindAllWithTag("Trash").Select(o => o.Name));
        Assert.Equal(new[] { "second" }, Host.Game.Scenes.FindAllWithTag("Block").Select(o => o.Name));
    }

    [Fact]
    public void Destroying_a_tree_among_many_tagged_objects_leaves_exactly_the_others_found()
    {
        // The list is needed: Select is lazy, and going through it again in the comparison would
        // create another 2000 objects.
        var kept = Enumerable.Range(0, 2000).Select(i => Tagged($"kept{i}", "Block")).ToList();
        var tree = new SceneObject("tree");
        for (var i = 0; i < 500; i++) new SceneObject($"gone{i}", tree) { Tag = "Block" };

        tree.Destroy();

        Assert.Equal(kept, Host.Game.Scenes.FindAllWithTag("Block"));
    }
}
