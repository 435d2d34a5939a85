using System.Runtime.InteropServices;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// The frame drawn into a colour-only target in the pixel order the software GL driver draws in (blue, green, red,
/// alpha) and copied to the window at the end, with the large pictures (street tiles, the sky, panels, composed and
/// kept pictures) stored in that order too. Only there does the driver fill upright textured rectangles with its
/// 8-bit code rather than its floating-point pipeline, at about two thirds of the cost. On that path it draws a
/// colour given per corner wrongly, so every texture of this order is drawn with its tint as a shader uniform
/// (<see cref="Quad"/>); small sprites, whose tints change from draw to draw (a crowd's), keep the library's usual
/// order and per-corner colour, which the driver then fills the usual way. Off where the GL library does not
/// offer the calls it needs, and for the plain renderer: everything is then drawn into the window as before.
/// </summary>
internal sealed unsafe class NativeFrame : IDisposable
{
    private const uint GlTexture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColourBit = 0x4000, Nearest = 0x2600;
    /// <summary>Sprites smaller than this stay in the usual order (see the class).</summary>
    public const int MinTexels = 256 * 256;

    private const string TintShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * tint; }
        """;

    private readonly bool wanted;
    private bool resolved;
    private delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texImage;
    private delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage;
    private delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit;
    private readonly HashSet<uint> native = new();
    private Shader shader;
    private int tintAt;
    private bool shading;
    private Color? tint;
    private RenderTexture2D frame;
    private (int W, int H) failedAt;
    private bool drawingFrame;

    /// <param name="wanted">False for the plain renderer.</param>
    public NativeFrame(bool wanted) => this.wanted = wanted;

    /// <summary>Whether pictures are kept in the driver's order (asks the GL library once, the first time).</summary>
    public bool On
    {
        get
        {
            if (!resolved) Resolve();
            return texImage != null;
        }
    }

    private void Resolve()
    {
        resolved = true;
        if (!wanted || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glTexImage2D", out var image) && NativeLibrary.TryGetExport(gl, "glTexSubImage2D", out var sub)
            && NativeLibrary.TryGetExport(gl, "glBlitFramebuffer", out var copy))
        {
            texImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
            texSubImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
            blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)copy;
        }
    }

    /// <summary>An empty texture, in the driver's order when <see cref="On"/> and <paramref name="driverOrder"/>; its Format still says RGBA (the library's view of it).</summary>
    public Texture2D NewTexture(int w, int h, bool driverOrder = true)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint id = Rlgl.LoadTexture(null, w, h, format, 1);
        if (id != 0 && driverOrder && On)
        {
            Rlgl.EnableTexture(id);
            texImage(GlTexture2D, 0, (int)Rgba, w, h, 0, Bgra, UnsignedByte, null);
            Rlgl.DisableTexture();
            native.Add(id);
        }
        return new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = format };
    }

    /// <summary>
    /// Fills rows <paramref name="y"/>.. of <paramref name="tex"/> from <paramref name="rows"/> (RGBA, the texture's
    /// width each); for a texture in the driver's order they are turned in place first, so the driver copies them.
    /// </summary>
    public void Upload(Texture2D tex, int y, Span<Rgba32> rows)
    {
        int h = rows.Length / tex.Width;
        fixed (Rgba32* p = rows)
        {
            if (!native.Contains(tex.Id))
            {
                UpdateTextureRec(tex, new Rectangle(0, y, tex.Width, h), p);
                return;
            }
            SwapRedBlue(rows);
            Rlgl.EnableTexture(tex.Id);
            texSubImage(GlTexture2D, 0, 0, y, tex.Width, h, Bgra, UnsignedByte, p);
            Rlgl.DisableTexture();
        }
    }

    /// <summary>Turns RGBA texels into BGRA ones (and back), several at a time: a street tile has millions.</summary>
    internal static void SwapRedBlue(Span<Rgba32> texels)
    {
        // Little-endian words: red is the low byte, blue the third.
        var words = MemoryMarshal.Cast<Rgba32, uint>(texels);
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var greenAlpha = new System.Numerics.Vector<uint>(0xFF00FF00u);
            var low = new System.Numerics.Vector<uint>(0xFFu);
            for (int n = System.Numerics.Vector<uint>.Count; i <= words.Length - n; i += n)
            {
                var v = new System.Numerics.Vector<uint>(words[i..]);
                var turned = (v & greenAlpha) | System.Numerics.Vector.ShiftLeft(v & low, 16) | (System.Numerics.Vector.ShiftRightLogical(v, 16) & low);
                turned.CopyTo(words[i..]);
            }
        }
        for (; i < words.Length; i++)
        {
            uint p = words[i];
            words[i] = (p & 0xFF00FF00u) | ((p & 0xFFu) << 16) | ((p >> 16) & 0xFFu);
        }
    }

    /// <summary>A colour-only target (composing tests no depth, and a depth buffer would cost as much memory again); default when it cannot be made.</summary>
    public RenderTexture2D NewTarget(int w, int h)
    {
        uint fbo = w > 0 && h > 0 ? Rlgl.LoadFramebuffer() : 0;
        if (fbo == 0) return default;
        var tex = NewTexture(w, h);
        Rlgl.FramebufferAttach(fbo, tex.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D { Id = fbo, Texture = tex };
        if (tex.Id != 0 && Rlgl.FramebufferComplete(fbo)) return target;
        Unload(target);
        return default;
    }

    public void Unload(RenderTexture2D target)
    {
        native.Remove(target.Texture.Id);
        UnloadRenderTexture(target);
    }

    public void Unload(Texture2D texture)
    {
        native.Remove(texture.Id);
        UnloadTexture(texture);
    }

    /// <summary>
    /// A textured quad with the same corners and texture coordinates as the library's own textured-rectangle draw:
    /// a texture in the driver's order through the tint shader, any other with the tint at its corners.
    /// </summary>
    public void Quad(uint texture, int texW, int texH, Rectangle src, in ScreenQuad q, bool mirrored, Color colour)
    {
        bool uniform = native.Contains(texture);
        if (uniform) Tint(colour);
        else Plain();
        float u0 = src.X / texW, u1 = (src.X + src.Width) / texW, v0 = src.Y / texH, v1 = (src.Y + src.Height) / texH;
        if (mirrored) (u0, u1) = (u1, u0);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Queued quads are drawn with the uniform they were queued under: a new tint first draws them.
    private void Tint(Color c)
    {
        if (shader.Id == 0)
        {
            shader = LoadShaderFromMemory(null, TintShader);
            tintAt = GetShaderLocation(shader, "tint");
        }
        if (!shading)
        {
            Rlgl.DrawRenderBatchActive();
            BeginShaderMode(shader);
            shading = true;
        }
        // The program keeps its uniform while the library's own shader draws in between.
        if (tint is { } set && set.Equals(c)) return;
        Rlgl.DrawRenderBatchActive();
        SetShaderValue(shader, tintAt, new System.Numerics.Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), ShaderUniformDataType.Vec4);
        tint = c;
    }

    /// <summary>Back to the library's own shader: call before any draw of the library's (texts, rounded rectangles, plain rectangles).</summary>
    public void Plain()
    {
        if (!shading) return;
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        shading = false;
    }

    /// <summary>Starts drawing the frame into the offscreen target (a window size whose target cannot be made draws into the window).</summary>
    public void BeginFrame(int w, int h)
    {
        drawingFrame = false;
        if (!On || failedAt == (w, h)) return;
        if (frame.Texture.Width != w || frame.Texture.Height != h)
        {
            if (frame.Id != 0) Unload(frame);
            frame = NewTarget(w, h);
            if (frame.Id == 0)
            {
                failedAt = (w, h);
                return;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(frame.Id);
        Rlgl.Viewport(0, 0, w, h);
        drawingFrame = true;
    }

    /// <summary>Copies the frame to the window (a plain copy: the target has the window's size and orientation).</summary>
    public void EndFrame()
    {
        Plain();
        if (!drawingFrame) return;
        Rlgl.DrawRenderBatchActive();
        int w = frame.Texture.Width, h = frame.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, frame.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        blit(0, 0, w, h, 0, 0, w, h, ColourBit, Nearest);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Rlgl.Viewport(0, 0, w, h);
        drawingFrame = false;
    }

    public void Dispose()
    {
        if (frame.Id != 0) Unload(frame);
        if (shader.Id != 0) UnloadShader(shader);
    }
}
