using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>A font at one pixel size, and the gap between its letters in pixels per pixel of size.</summary>
public readonly record struct Face(Font Font, float SpacingRatio);

/// <summary>Which face a text of the draw list is drawn in: the one its letters call for, or a given one.</summary>
public enum FaceKind : byte { ByLetters, Display, Body, Title }

/// <summary>
/// The game's text faces (a condensed bold for titles and captions in capitals, a plainer bold for body text and
/// numbers, a tall one for titles), each rendered into atlases at a short ladder of pixel sizes. A text is drawn
/// from the smallest atlas at least its size, scaled down a little: never a scaled-up bitmap, and the sizes a
/// fitted text shrinks to share a few atlases instead of each making its own. Without the font files (a stripped
/// install) it falls back to raylib's built-in font.
/// </summary>
public sealed class FontBook : IDisposable
{
    public const string DisplayFile = "DejaVuSansCondensed-Bold.ttf", BodyFile = "DejaVuSans-Bold.ttf";
    /// <summary>The tall condensed face of titles and big numbers, in the logo's spirit (Bebas Neue, SIL OFL).</summary>
    public const string TitleFile = "BebasNeue-Bold.otf";

    // Beyond this many atlases the least recent sizes are not worth keeping.
    private const int MaxAtlases = 48;
    // At most a sixth apart: drawn at most that much smaller than its atlas, a text stays as sharp to the eye.
    private static readonly int[] AtlasSizes = [8, 10, 12, 14, 16, 19, 22, 26, 30, 35, 40, 46, 53, 61, 70, 80, 92, 106, 122, 140, 160, 184, 212, 244, 280, 322, 370, 400];

    private readonly string? displayPath, bodyPath, titlePath;
    private readonly Dictionary<(string Path, int Px), Font> atlases = new();
    private readonly Dictionary<string, FontMetrics> metrics = new();
    private Face? fallback;

    // Nothing is asked of the drawing library until a text is drawn, so a renderer can be made without a window.
    public FontBook(string folder)
    {
        displayPath = Existing(Path.Combine(folder, DisplayFile));
        bodyPath = Existing(Path.Combine(folder, BodyFile));
        titlePath = Existing(Path.Combine(folder, TitleFile));
    }

    private Face Fallback
    {
        get
        {
            if (fallback is { } f) return f;
            var builtIn = GetFontDefault();
            SetTextureFilter(builtIn.Texture, TextureFilter.Bilinear);
            fallback = new Face(builtIn, 0.1f);
            return fallback.Value;
        }
    }

    public static FontBook ShippedWithTheGame() => new(Path.Combine(AppContext.BaseDirectory, "fonts"));

    /// <summary>Titles and button captions: text whose letters are all capitals.</summary>
    public static bool IsDisplayText(string text)
    {
        bool letters = false;
        foreach (char c in text)
        {
            if (!char.IsLetter(c)) continue;
            if (char.IsLower(c)) return false;
            letters = true;
        }
        return letters;
    }

    public Face For(string text, float pixelSize) => Get(IsDisplayText(text), pixelSize);

    /// <summary>The title face when asked for (and shipped), else the face <see cref="For(string, float)"/> picks.</summary>
    public Face For(string text, float pixelSize, bool title) =>
        title && titlePath != null ? Load(titlePath, pixelSize) : For(text, pixelSize);

    /// <summary>The face of <paramref name="kind"/>; by letters, the one <see cref="For(string, float)"/> picks.</summary>
    public Face For(FaceKind kind, string text, float pixelSize) => kind switch
    {
        FaceKind.Title => For(text, pixelSize, title: true),
        FaceKind.Display => Get(true, pixelSize),
        FaceKind.Body => Get(false, pixelSize),
        _ => For(text, pixelSize),
    };

    /// <summary>
    /// How wide <paramref name="line"/> is drawn in the face <see cref="For(string, float, bool)"/> picks for
    /// <paramref name="text"/>. Read from the font file, so a frame's list is laid out without asking the drawing
    /// library anything; only a stripped install (no font files) measures with the built-in font.
    /// </summary>
    public float Width(string text, string line, float pixelSize, bool title)
    {
        string? path = title && titlePath != null ? titlePath : IsDisplayText(text) ? displayPath : bodyPath;
        if (path == null) return MeasureTextEx(Fallback.Font, line, pixelSize, Fallback.SpacingRatio * pixelSize).X;
        if (!metrics.TryGetValue(path, out var m)) metrics[path] = m = new FontMetrics(path);
        return m.Width(line, pixelSize);
    }

    public Face Get(bool display, float pixelSize)
    {
        string? path = display ? displayPath : bodyPath;
        return path == null ? Fallback : Load(path, pixelSize);
    }

    /// <summary>The pixel size of the atlas a text of <paramref name="pixelSize"/> is drawn from.</summary>
    public static int AtlasSize(float pixelSize)
    {
        int px = (int)MathF.Round(pixelSize);
        foreach (int size in AtlasSizes)
            if (size >= px) return size;
        return AtlasSizes[^1];
    }

    private Face Load(string path, float pixelSize)
    {
        int px = AtlasSize(pixelSize);
        if (!atlases.TryGetValue((path, px), out var font))
        {
            if (atlases.Count >= MaxAtlases) Clear();
            font = LoadFontEx(path, px, null, 0);
            if (font.Texture.Id == 0) return Fallback;
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(font);
            atlases[(path, px)] = font;
        }
        return new Face(font, 0.02f);
    }

    // The atlas keeps a copy of every glyph's bitmap beside the texture, used only to draw text into images.
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            UnloadImage(image);
            image = default;
        }
    }

    private void Clear()
    {
        foreach (var f in atlases.Values) UnloadFont(f);
        atlases.Clear();
    }

    public void Dispose() => Clear();

    private static string? Existing(string path) => File.Exists(path) ? path : null;
}
