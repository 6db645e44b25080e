/*
 * Checks the window size that DesktopOptions.Play.FitTo gives for a monitor size.
 */
using KozmikKod.Desktop;

namespace KozmikKod.Tests.Desktop;

public class WindowFitTests
{
    /// <summary>
    /// 1080 high gives nine tenths, 972; sizes here stay between 1024x640 and 1600x1000.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1555, 972)]
    [InlineData(2560, 1440, 1600, 1000)]
    [InlineData(1366, 768, 1105, 691)]
    [InlineData(1280, 720, 1036, 648)]
    [InlineData(1024, 600, 1024, 640)]
    [InlineData(0, 0, 1600, 1000)]
    public void The_window_opens_within_the_monitor_keeping_its_shape_and_minimum(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), DesktopOptions.Play.FitTo(monitorWidth, monitorHeight));
}
