using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// The banner at the top of the screen during a game. At start-up it initialises the advertising service with
/// the operator's application id and requests a standard banner for the operator's banner unit; the pause
/// screen's restart and exit and the game-over watcher remove it before they leave the scene.
/// </summary>
public sealed class BannerAds : Behaviour
{
    /// <summary>The game's identifier with the advertising service (operator setting).</summary>
    public string applicationId = GameSettings.DefaultAdApplicationId;
    /// <summary>The identifier of the banner placement (operator setting).</summary>
    public string bannerUnitId = GameSettings.DefaultAdBannerUnitId;

    // The watcher checks and destroys it directly, as cleanUp does.
    internal IBannerView? bannerView;

    public override void OnStart()
    {
        Engine.Ads.Initialize(applicationId);
        RequestBanner();
    }

    private void RequestBanner()
    {
        bannerView = Engine.Ads.CreateBanner(bannerUnitId, AdSize.Banner, AdPosition.Top);
        var request = new AdRequest.Builder()
            .AddKeyword("game")
            .SetGender(AdGender.Male)
            .SetBirthday(new DateOnly(1989, 8, 22))
            .TagForChildDirectedTreatment(false)
            .AddExtra("color_bg", "14203a")
            .Build();
        bannerView.LoadAd(request);
    }

    /// <summary>Removes the banner if one was requested; the handle is kept.</summary>
    public void cleanUp()
    {
        if (bannerView != null) bannerView.Destroy();
    }
}
