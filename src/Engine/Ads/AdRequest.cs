namespace DeadEnd.Engine;

public enum AdGender { Unknown, Male, Female }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom }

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

    public IReadOnlyList<string> Keywords { get; }
    public AdGender Gender { get; }
    public DateOnly? Birthday { get; }
    /// <summary>Tagged for child-directed treatment: true, false, or not said.</summary>
    public bool? ChildDirected { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }
    /// <summary>The builder calls in the order they were made ("keyword", "gender", "birthday", "child-directed", "extra").</summary>
    public IReadOnlyList<string> Steps { get; }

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

        public Builder AddKeyword(string keyword) { keywords.Add(keyword); steps.Add("keyword"); return this; }
        public Builder SetGender(AdGender value) { gender = value; steps.Add("gender"); return this; }
        public Builder SetBirthday(DateOnly value) { birthday = value; steps.Add("birthday"); return this; }
        public Builder TagForChildDirectedTreatment(bool value) { childDirected = value; steps.Add("child-directed"); return this; }
        public Builder AddExtra(string key, string value) { extras[key] = value; steps.Add("extra"); return this; }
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
    void Initialize(string applicationId);
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}

/// <summary>One banner placement on screen.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Destroy();
}
