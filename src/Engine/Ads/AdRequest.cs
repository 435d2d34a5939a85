namespace DeadEnd.Engine;

/// <summary>The gender a request may state; a personal field that no service sends, stores or logs.</summary>
public enum AdGender
{
    /// <summary>Not said.</summary>
    Unknown,
    /// <summary>Stated as male.</summary>
    Male,
    /// <summary>Stated as female.</summary>
    Female,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    /// <summary>Centred on the top edge.</summary>
    Top,
    /// <summary>Centred on the bottom edge.</summary>
    Bottom,
}

/// <summary>A banner's size in density-independent pixels (the platform scales it to the screen).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>
/// What the game asks an advertising service for. <see cref="Gender"/> and <see cref="Birthday"/> are personal
/// fields: a service may hold them in memory to serve the request and must never send, store or log them;
/// <see cref="ToString"/> leaves them out so that no log line can carry them by accident.
/// </summary>
public sealed class AdRequest
{
    private AdRequest(Builder b)
    {
        Keywords = b.keywords.ToArray();
        Gender = b.gender;
        Birthday = b.birthday;
        ChildDirected = b.childDirected;
        Extras = new Dictionary<string, string>(b.extras);
        Steps = b.steps.ToArray();
    }

    /// <summary>Words that describe what the player is looking at, for picking a relevant advert.</summary>
    public IReadOnlyList<string> Keywords { get; }
    /// <summary>Personal: held for the request only, never sent, stored or logged.</summary>
    public AdGender Gender { get; }
    /// <summary>Personal: held for the request only, never sent, stored or logged.</summary>
    public DateOnly? Birthday { get; }
    /// <summary>Tagged for child-directed treatment: true, false, or not said.</summary>
    public bool? ChildDirected { get; }
    /// <summary>Extra key/value pairs a partner service understands.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }
    /// <summary>The builder calls in the order they were made ("keyword", "gender", "birthday", "child-directed", "extra").</summary>
    public IReadOnlyList<string> Steps { get; }

    /// <summary>Counts only, without the personal fields, so it is safe to log.</summary>
    public override string ToString() =>
        $"ad request ({Keywords.Count} keyword(s), {Extras.Count} extra(s); personal fields withheld)";

    /// <summary>Builds a request step by step, in the order the caller chooses.</summary>
    public sealed class Builder
    {
        internal readonly List<string> keywords = new();
        internal readonly Dictionary<string, string> extras = new();
        internal readonly List<string> steps = new();
        internal AdGender gender;
        internal DateOnly? birthday;
        internal bool? childDirected;

        /// <summary>Adds a keyword.</summary>
        public Builder AddKeyword(string keyword) { keywords.Add(keyword); steps.Add("keyword"); return this; }
        /// <summary>States the player's gender (personal).</summary>
        public Builder SetGender(AdGender value) { gender = value; steps.Add("gender"); return this; }
        /// <summary>States the player's birthday (personal).</summary>
        public Builder SetBirthday(DateOnly value) { birthday = value; steps.Add("birthday"); return this; }
        /// <summary>Says whether the request must be treated as directed at a child.</summary>
        public Builder TagForChildDirectedTreatment(bool value) { childDirected = value; steps.Add("child-directed"); return this; }
        /// <summary>Adds or replaces an extra key/value pair.</summary>
        public Builder AddExtra(string key, string value) { extras[key] = value; steps.Add("extra"); return this; }
        /// <summary>The request as built so far; the builder can go on and build more.</summary>
        public AdRequest Build() => new(this);
    }
}

/// <summary>
/// An advertising service as the game uses it: initialise once with the application id, create a banner for a
/// placement, load a request into it, destroy it. A real partner plugs in by implementing this and
/// <see cref="IBannerView"/>; the engine ships <see cref="LocalAdService"/>.
/// </summary>
public interface IAdService
{
    /// <summary>Called once before any banner, with the game's application id.</summary>
    void Initialize(string applicationId);
    /// <summary>A new, empty banner for an ad unit at a screen edge; it shows nothing until it loads a request.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}

/// <summary>One banner placement on screen.</summary>
public interface IBannerView
{
    /// <summary>Fills the banner for this request (a destroyed banner ignores it).</summary>
    void LoadAd(AdRequest request);
    /// <summary>Takes the banner off the screen for good and forgets its request.</summary>
    void Destroy();
}
