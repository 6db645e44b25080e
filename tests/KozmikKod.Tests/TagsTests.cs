/*
 * Checks that the scene lookup `Require` returns the object with a tag, or the component on it,
 * and throws `MissingPartnerException` when either one is absent.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests;

public class TagsTests
{
    [Fact]
    public void A_required_partner_is_found_by_its_tag_and_its_absence_fails_loudly()
    {
        using var host = new HeadlessHost();
        host.Game.MakeCurrent();
        var scenes = host.Game.Scenes;
        var canvas = new SceneObject("Canvas") { Tag = Tags.Canvas };
        var area = new SceneObject("GameArea", canvas) { Tag = Tags.GameArea };
        var controller = area.AddComponent<GameAreaController>();
        controller.Enabled = false;

        Assert.Same(area, scenes.Require(Tags.GameArea));
        Assert.Same(controller, scenes.Require<GameAreaController>(Tags.GameArea));
        Assert.Contains("'DropPanel'", Assert.Throws<MissingPartnerException>(() => scenes.Require(Tags.DropPanel)).Message);
        // The canvas exists but carries no `MainController`, so here the component is missing, not
        // the tag, and the message must name the type sought.
        Assert.Contains("MainController", Assert.Throws<MissingPartnerException>(() => scenes.Require<MainController>(Tags.Canvas)).Message);
    }
}
