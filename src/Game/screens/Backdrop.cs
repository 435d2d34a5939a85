namespace DeadEnd.Game.Screens;

/// <summary>How often the street behind the menu, the pause panel and the summary needs drawing while only it moves.</summary>
public static class Backdrop
{
    // The menu's pan moves the road about 90 px a second at 1080p (the houses 67, the skyline 36, the clouds 14) and
    // the day/night fade changes a layer's alpha by about 25 levels a second. At 30 redraws a second the road steps
    // 3 px and the fade less than one colour level: still smooth under the menu's shade, at half the cost of 60.
    public const float FrameRate = 30f;
}
