using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Darkens the house banner with the scene while a screen lies over the game (pause, options, game over): the
/// banner is drawn over everything, so it takes the dim of the topmost of those screens that shows.
/// </summary>
public sealed class BannerShade : Behaviour
{
    public BannerAds? ads;
    /// <summary>The dim layers of the screens that cover the game; an active one dims the banner by its alpha.</summary>
    public UiImage[] shades = [];

    public override void Frame()
    {
        if (ads?.bannerView is not LocalAdService.LocalBanner banner) return;
        float dim = 0f;
        foreach (var shade in shades)
            if (shade.SceneObject.ActiveInHierarchy) dim = MathF.Max(dim, shade.Colour.A);
        banner.Dim = dim;
    }
}
