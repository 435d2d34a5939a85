using DeadEnd.Game.Art;

namespace DeadEnd.Tests.Art;

public class DayNightLayoutTests
{
    // Day and night tiles cross-fade in place, so any difference in shape shows as a ghost image.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Day_and_night_houses_have_the_same_shape(int variant)
    {
        var day = StreetArt.BuildingsNear(variant, false).Pixels;
        var night = StreetArt.BuildingsNear(variant, true).Pixels;
        int differ = 0;
        for (int i = 0; i < day.Length; i++) if (day[i].A != night[i].A) differ++;
        // Lit windows glow a little past their frames at night; a different layout would differ in far more.
        Assert.True(differ < day.Length / 200, $"{differ} of {day.Length} pixels differ in coverage");
    }
}
