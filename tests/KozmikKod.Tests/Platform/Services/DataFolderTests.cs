using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class DataFolderTests
{
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "ada");
    private static readonly string Xdg = Path.Combine(Path.GetTempPath(), "srv", "data");
    private static readonly string UnderHome = Path.Combine(Home, ".local", "share", "KozmikKod");

    public static TheoryData<string?, string> Cases() => new()
    {
        { Xdg, Path.Combine(Xdg, "KozmikKod") },
        { null, UnderHome },
        { "", UnderHome },
        { Path.Combine("relative", "data"), UnderHome },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_xdg_data_home_only_when_it_is_absolute(string? xdgDataHome, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(xdgDataHome, Home));
}
