namespace ServiceDrive.Raylib.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(1920, 600, 1280, 720, 1280, 600)]
    [InlineData(800, 600, 1920, 1080, 800, 600)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    // A screen that could not be asked leaves the size as it is.
    [InlineData(16384, 16384, 0, 0, 16384, 16384)]
    public void A_window_opens_no_larger_than_its_screen(int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Within((width, height), (screenWidth, screenHeight)));
    }
}
