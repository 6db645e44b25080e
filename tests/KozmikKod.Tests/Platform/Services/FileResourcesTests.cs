/*
 * Checks that FileResources loads only paths made of plain names, so that no path leads out of the
 * resource folder. Refused paths give a sprite or clip marked Missing, or a null text, instead of
 * an exception.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class FileResourcesTests : InTempFolder
{
    [Theory]
    [InlineData("Sprites/gorseller/../../../secret")]
    [InlineData("../secret")]
    [InlineData("/tmp/secret")]
    [InlineData("Sprites//secret")]
    [InlineData("Sprites/gorseller/a b")]
    [InlineData("")]
    public void A_path_that_is_not_made_of_plain_names_loads_nothing(string path)
    {
        // A picture and a text outside the resources, where a path with ".." would reach.
        var root = Directory.CreateDirectory(Path.Combine(Folder.Path, "resources", "Sprites", "gorseller")).Parent!.Parent!.FullName;
        // A real picture, so a path that did escape would load and Missing would be false. From
        // the resource root, "Sprites/gorseller/../../../secret" leads exactly here.
        File.Copy(Path.Combine(FileResources.NextToGame().Root, "Sprites", "gorseller", "tile.png"), Folder.File("secret.png"));
        File.WriteAllText(Folder.File("secret.json"), "{}");
        var resources = new FileResources(root);

        Assert.True(resources.LoadSprite(path).Missing);
        Assert.True(resources.LoadClip(path).Missing);
        Assert.Null(resources.LoadText(path));
        Assert.False(FileResources.IsResourcePath(path));
    }

    [Fact]
    public void A_plain_resource_path_loads()
    {
        // Resource paths carry no extension; this one stands for tile.png.
        Assert.True(FileResources.IsResourcePath("Sprites/gorseller/tile"));
        Assert.False(FileResources.NextToGame().LoadSprite("Sprites/gorseller/tile").Missing);
    }
}
