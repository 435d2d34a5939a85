namespace DeadEnd.Engine;

/// <summary>What a house banner shows: art painted by the game, a headline and a second line drawn over it.</summary>
public sealed record HouseCreative(Sprite Art, string Headline, string Subline);

/// <summary>
/// The advertising service the game ships with: no network and no partner. A loaded banner shows a house
/// creative that the game supplies, marked <see cref="Marker"/>; requests are kept in memory only (the last
/// one per banner) and nothing is sent, written or logged.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>The mark every house banner carries, so that nobody takes it for a third-party advert.</summary>
    public const string Marker = "HOUSE AD";

    private readonly List<LocalBanner> banners = new();

    /// <summary>Supplies the creative when a banner loads (the game picks what to advertise); none shows a plain banner.</summary>
    public Func<HouseCreative?>? CreativeSource { get; set; }

    public bool Initialized { get; private set; }
    public string? ApplicationId { get; private set; }
    public IReadOnlyList<LocalBanner> Banners => banners;

    /// <summary>The banner on screen now: the newest one that is loaded and not destroyed.</summary>
    public LocalBanner? Showing
    {
        get
        {
            for (int i = banners.Count - 1; i >= 0; i--)
                if (banners[i].IsLoaded && !banners[i].IsDestroyed) return banners[i];
            return null;
        }
    }

    public void Initialize(string applicationId)
    {
        ApplicationId = applicationId;
        Initialized = true;
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        // Destroyed banners are of no further use; keep the list from growing over many games.
        banners.RemoveAll(b => b.IsDestroyed);
        var banner = new LocalBanner(this, adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    /// <summary>A banner of the local service.</summary>
    public sealed class LocalBanner : IBannerView
    {
        private readonly LocalAdService service;

        internal LocalBanner(LocalAdService service, string unitId, AdSize size, AdPosition position)
        {
            this.service = service;
            UnitId = unitId;
            Size = size;
            Position = position;
        }

        public string UnitId { get; }
        public AdSize Size { get; }
        public AdPosition Position { get; }
        /// <summary>The request it was last given, held in memory only.</summary>
        public AdRequest? Request { get; private set; }
        public HouseCreative? Creative { get; private set; }
        public bool IsLoaded { get; private set; }
        public bool IsDestroyed { get; private set; }

        public void LoadAd(AdRequest request)
        {
            if (IsDestroyed) return;
            Request = request;
            Creative = service.CreativeSource?.Invoke();
            IsLoaded = true;
        }

        public void Destroy()
        {
            IsDestroyed = true;
            Request = null; // nothing of the request outlives the banner
        }
    }
}

/// <summary>Where a banner lands in the window: centred on its edge, scaled with the UI, a little in from the edge.</summary>
public static class BannerLayout
{
    /// <summary>Banner pixels per reference pixel of the 1920x1080 canvas: 320x50 becomes 400x62.5 there.</summary>
    public const float Scale = 1.25f;
    /// <summary>Gap between the window edge and the banner, in reference pixels.</summary>
    public const float Margin = 6f;

    public static ScreenRect Rect(AdSize size, AdPosition position, int screenW, int screenH)
    {
        float k = UiLayout.Scale(screenW, screenH);
        float w = size.Width * Scale * k, h = size.Height * Scale * k, m = Margin * k;
        float y = position == AdPosition.Top ? m : screenH - m - h;
        return new ScreenRect((screenW - w) / 2f, y, w, h);
    }
}
