namespace DeadEnd.Engine;

/// <summary>
/// Keeps sprites' painted pixels between runs, so a start can skip the painting. A sprite is known by its name and
/// size, which the game keeps unique; the store must answer only with pixels it has checked.
/// </summary>
public interface IPaintedPixelStore
{
    /// <summary>The sprite's pixels from an earlier painting (exactly Width x Height), or null when there is no sound copy.</summary>
    Rgba32[]? Load(Sprite sprite);

    /// <summary>Offers freshly painted pixels to keep; the array is not changed afterwards. Must not throw.</summary>
    void Save(Sprite sprite, Rgba32[] pixels);

    /// <summary>Whether <see cref="Load"/> gives this sprite's pixels back now (kept, or still being kept), so a holder may let its copy go.</summary>
    bool CanGiveBack(Sprite sprite);
}
