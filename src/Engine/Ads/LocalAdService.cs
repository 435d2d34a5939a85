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

    internal bool Initialized { get; private set; }
    internal string? ApplicationId { get; private set; }
    internal IReadOnlyList<LocalBanner> Banners => banners;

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

    /// <inheritdoc/>
    public void Initialize(string applicationId)
    {
        ApplicationId = applicationId;
        Initialized = true;
    }

    /// <inheritdoc/>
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

        internal string UnitId { get; }
        /// <summary>Size asked for, before scaling to the window.</summary>
        public AdSize Size { get; }
        /// <summary>Screen edge it sits on.</summary>
        public AdPosition Position { get; }
        /// <summary>The request it was last given, held in memory only.</summary>
        public AdRequest? Request { get; private set; }
        /// <summary>What it shows since it loaded; none shows a plain banner.</summary>
        public HouseCreative? Creative { get; private set; }
        internal bool IsLoaded { get; private set; }
        /// <summary>Destroyed banners never show again.</summary>
        public bool IsDestroyed { get; private set; }
        /// <summary>How far the banner is darkened (0..1), as the scene under a pause or game-over screen is.</summary>
        public float Dim { get; set; }

        /// <inheritdoc/>
        public void LoadAd(AdRequest request)
        {
            if (IsDestroyed) return;
            Request = request;
            Creative = service.CreativeSource?.Invoke();
            IsLoaded = true;
        }

        /// <inheritdoc/>
        public void Destroy()
        {
            IsDestroyed = true;
            Request = null; // nothing of the request outlives the banner
        }
    }
}

/// <summary>
/// Where a banner lands in the window: centred on its edge of the letterboxed picture (never on the black bars
/// of a tall or wide window), scaled with the UI, a little in from the edge.
/// </summary>
public static class BannerLayout
{
    /// <summary>Banner pixels per reference pixel of the 1920x1080 canvas: 320x50 becomes 512x80 there, legible in a 720-pixel window.</summary>
    public const float Scale = 1.6f;
    /// <summary>Gap between the picture's edge and the banner, in reference pixels.</summary>
    public const float Margin = 8f;

    /// <summary>The banner's rectangle in window pixels for a window of the given size.</summary>
    public static ScreenRect Rect(AdSize size, AdPosition position, int screenW, int screenH)
    {
        float k = UiLayout.Scale(screenW, screenH);
        var picture = UiLayout.Canvas(screenW, screenH);
        float w = size.Width * Scale * k, h = size.Height * Scale * k, m = Margin * k;
        float y = position == AdPosition.Top ? picture.Y + m : picture.Y + picture.H - m - h;
        return new ScreenRect(picture.X + (picture.W - w) / 2f, y, w, h);
    }
}
