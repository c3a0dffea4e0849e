namespace Separ.Desktop.Tests;

public sealed class AntiAliasingSettingsTests
{
    // A budget of 1/60 s: 4 samples while three frames fit it, 2 while two do, else none.
    [Theory]
    [InlineData(2.0, 4)]
    [InlineData(5.5, 4)]
    [InlineData(5.6, 2)]
    [InlineData(8.3, 2)]
    [InlineData(8.4, 0)]
    [InlineData(15.0, 0)]
    public void TheSamplesChosenLeaveRoomForWhatTheyCost(double medianWithout, int samples) =>
        Assert.Equal(samples, AntiAliasingSettings.Choose(medianWithout));
}
