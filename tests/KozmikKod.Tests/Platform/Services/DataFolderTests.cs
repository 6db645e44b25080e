/*
 * Checks the order in which DataFolder.Resolve picks a folder: an absolute XDG data home, then
 * .local/share under an absolute home, else null.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class DataFolderTests
{
    /// <summary>
    /// Built from the temporary path so that it is absolute on the system running the test; the
    /// test does not create the folder.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "ada");
    private static readonly string Xdg = Path.Combine(Path.GetTempPath(), "srv", "data");
    private static readonly string UnderHome = Path.Combine(Home, ".local", "share", "KozmikKod");

    /// <summary>
    /// Empty and relative values count as not given, for either argument.
    /// </summary>
    public static TheoryData<string?, string?, string?> Cases() => new()
    {
        { Xdg, Home, Path.Combine(Xdg, "KozmikKod") },
        { null, Home, UnderHome },
        { "", Home, UnderHome },
        { Path.Combine("relative", "data"), Home, UnderHome },
        { Xdg, "", Path.Combine(Xdg, "KozmikKod") },
        { null, "", null },
        { "relative", "also-relative", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_xdg_data_home_only_when_it_is_absolute_and_is_never_relative(string? xdgDataHome, string? home, string? expected) =>
        Assert.Equal(expected, DataFolder.Resolve(xdgDataHome, home));
}
