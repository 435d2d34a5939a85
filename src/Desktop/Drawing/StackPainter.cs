using System.Numerics;
using System.Text;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// One layer of a stacked draw: its texture, where its content lands on screen (unrotated), mirrored or not, and its
/// tint. A layer without a texture is a plain rectangle of its tint (the picture's background).
/// </summary>
internal readonly record struct StackLayer(SpriteTexture Texture, ScreenRect Drawn, bool Mirrored, Color Tint)
{
    public bool Solid => Texture.IsEmpty;
    public bool Opaque => Tint.A == 255 && (Solid || Texture.Opaque);
    public static StackLayer Rectangle(ScreenRect drawn, Color colour) => new(default, drawn, false, colour);
}

/// <summary>
/// Draws a stack of layers (see <see cref="LayerStacks"/>) as one quad: a small shader samples each layer's texture
/// where that layer lies, tints it and lays the layers over each other as separate blended draws would, and hands
/// the result over premultiplied, so the screen is blended once. Layers that show the same texture in the same place
/// share one sample. When the bottom layer is opaque and covers the whole quad, the result is opaque and is copied
/// without blending.
/// </summary>
internal sealed class StackPainter : IDisposable
{
    private const int Slots = LayerStacks.MaxLayers;
    private readonly Dictionary<int, Program?> programs = new();
    private readonly Vector4[] places = new Vector4[Slots];
    private readonly Vector4[] tints = new Vector4[Slots];
    private readonly int[] slotOf = new int[Slots];
    private readonly int[] layerOfSlot = new int[Slots];

    private sealed record Program(Shader Shader, int Place, int Tint, int Layer1, int Layer2);

    /// <summary>
    /// Draws <paramref name="layers"/> (bottom first) over the screen, inside <paramref name="view"/> (the picture,
    /// which the scissor keeps it to anyway) and only in <paramref name="parts"/>, at <paramref name="depth"/> (see
    /// <see cref="Occlusion"/>); returns the blending left in force.
    /// </summary>
    public Blending.Mode Draw(ReadOnlySpan<StackLayer> layers, in ScreenRect view, Blending.Mode blend, ReadOnlySpan<ScreenRect> parts, float depth)
    {
        int n = layers.Length;
        var bottom = LayerStacks.Intersect(layers[0].Drawn, view);
        var union = bottom;
        bool covered = true;
        for (int i = 1; i < n; i++)
        {
            var seen = LayerStacks.Intersect(layers[i].Drawn, view);
            union = LayerStacks.Union(union, seen);
            covered &= LayerStacks.Contains(bottom, seen);
        }
        bool opaque = covered && layers[0].Opaque;
        if (opaque) union = bottom;
        if (union.W <= 0f || union.H <= 0f) return blend;

        int slots = 0;
        for (int i = 0; i < n; i++)
        {
            slotOf[i] = -1;
            for (int s = 0; s < slots && slotOf[i] < 0; s++)
            {
                var other = layers[layerOfSlot[s]];
                if (!other.Solid && !layers[i].Solid && other.Texture.Texture.Id == layers[i].Texture.Texture.Id && other.Drawn == layers[i].Drawn && other.Mirrored == layers[i].Mirrored) slotOf[i] = s;
            }
            if (slotOf[i] >= 0) continue;
            layerOfSlot[slots] = i;
            places[slots] = Place(union, layers[i].Drawn, layers[i].Mirrored);
            slotOf[i] = slots++;
        }
        for (int i = 0; i < n; i++)
        {
            var t = layers[i].Tint;
            tints[i] = new Vector4(t.R, t.G, t.B, t.A) / 255f;
        }

        var program = ProgramFor(layers, opaque);
        if (program == null) return DrawEach(layers, blend, depth);
        blend = Blending.Set(blend, opaque ? Blending.Mode.Opaque : Blending.Mode.Premultiplied);
        Rlgl.DrawRenderBatchActive();
        BeginShaderMode(program.Shader);
        // Uniforms apply to the whole batch: the stack is drawn in a batch of its own.
        for (int s = 1; s < slots; s++)
            if (!layers[layerOfSlot[s]].Solid) SetShaderValueTexture(program.Shader, s == 1 ? program.Layer1 : program.Layer2, layers[layerOfSlot[s]].Texture.Texture);
        SetShaderValueV(program.Shader, program.Place, places, ShaderUniformDataType.Vec4, Slots);
        SetShaderValueV(program.Shader, program.Tint, tints, ShaderUniformDataType.Vec4, Slots);
        // Slot 0 is the quad's own texture; a plain rectangle reads none, so any will do.
        uint quadTexture = layers[0].Solid ? Rlgl.GetTextureIdDefault() : layers[0].Texture.Texture.Id;
        foreach (var part in parts) Quad(quadTexture, union, LayerStacks.Intersect(part, union), depth);
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        return blend;
    }

    // A part of the stack's quad; texture coordinates run 0..1 across the whole quad, top-left to bottom-right.
    private static void Quad(uint texture, in ScreenRect whole, in ScreenRect r, float depth)
    {
        if (r.W <= 0f || r.H <= 0f) return;
        float u0 = (r.X - whole.X) / whole.W, u1 = (r.X + r.W - whole.X) / whole.W;
        float v0 = (r.Y - whole.Y) / whole.H, v1 = (r.Y + r.H - whole.Y) / whole.H;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(r.X, r.Y, depth);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(r.X, r.Y + r.H, depth);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(r.X + r.W, r.Y + r.H, depth);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(r.X + r.W, r.Y, depth);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Maps the quad's texture coordinates (0..1 over the union) to the layer's own (0..1 over its content, flipped if mirrored).
    private static Vector4 Place(in ScreenRect union, in ScreenRect drawn, bool mirrored)
    {
        float sx = union.W / drawn.W, sy = union.H / drawn.H;
        float ox = (union.X - drawn.X) / drawn.W, oy = (union.Y - drawn.Y) / drawn.H;
        return mirrored ? new Vector4(-sx, sy, 1f - ox, oy) : new Vector4(sx, sy, ox, oy);
    }

    // Without the shader (a driver that cannot compile it) the layers are drawn one by one, as they would be unstacked.
    private static Blending.Mode DrawEach(ReadOnlySpan<StackLayer> layers, Blending.Mode blend, float depth)
    {
        blend = Blending.Set(blend, Blending.Mode.Alpha);
        foreach (var l in layers)
        {
            if (l.Solid) { Occlusion.Fill(l.Drawn, depth, l.Tint); continue; }
            var quad = ScreenQuad.Of(new Vector2(l.Drawn.X, l.Drawn.Y), new Vector2(l.Drawn.W, l.Drawn.H), Vector2.Zero, 0f);
            Occlusion.Draw(l.Texture.Texture.Id, quad, l.Mirrored, depth, l.Tint);
        }
        return blend;
    }

    private Program? ProgramFor(ReadOnlySpan<StackLayer> layers, bool opaque)
    {
        int n = layers.Length;
        Span<bool> solid = stackalloc bool[Slots];
        int key = opaque ? 1 : 0;
        for (int i = 0; i < n; i++)
        {
            key = key * 8 + slotOf[i] + (layers[i].Solid ? 4 : 0);
            solid[slotOf[i]] = layers[i].Solid;
        }
        key = key * 4 + n;
        if (programs.TryGetValue(key, out var p)) return p;
        var shader = LoadShaderFromMemory(VertexSource, FragmentSource(slotOf.AsSpan(0, n), solid, opaque));
        // A shader that does not compile comes back as the library's default one.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            programs[key] = null;
            return null;
        }
        p = new Program(shader, GetShaderLocation(shader, "place"), GetShaderLocation(shader, "tint"),
            GetShaderLocation(shader, "layer1"), GetShaderLocation(shader, "layer2"));
        programs[key] = p;
        return p;
    }

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The compositing shader for layers that read the given sample slots (slot 0 is the quad's own texture; a solid
    /// slot is a plain rectangle and reads no texture).
    /// </summary>
    internal static string FragmentSource(ReadOnlySpan<int> slotOfLayer, ReadOnlySpan<bool> solidSlot, bool opaque)
    {
        int slots = 0;
        foreach (int s in slotOfLayer) slots = Math.Max(slots, s + 1);
        var b = new StringBuilder();
        b.Append("""
            #version 330
            in vec2 fragTexCoord;
            out vec4 finalColor;
            uniform sampler2D texture0;
            uniform sampler2D layer1;
            uniform sampler2D layer2;
            uniform vec4 place[3];
            uniform vec4 tint[3];
            float inside(vec2 c) { return step(0.0, c.x) * step(c.x, 1.0) * step(0.0, c.y) * step(c.y, 1.0); }
            void main()
            {

            """);
        string[] samplers = { "texture0", "layer1", "layer2" };
        for (int s = 0; s < slots; s++)
        {
            b.Append($"    vec2 c{s} = fragTexCoord * place[{s}].xy + place[{s}].zw;\n");
            // An opaque stack's bottom layer covers the quad: it is not cut, so no edge pixel can fall through to black.
            string cut = opaque && s == 0 ? "" : $" * inside(c{s})";
            string read = solidSlot[s] ? "vec4(1.0)" : $"texture({samplers[s]}, c{s})";
            b.Append($"    vec4 s{s} = {read}{cut};\n");
        }
        b.Append("    vec3 p = vec3(0.0);\n    float clear = 1.0;\n    vec4 c;\n");
        for (int i = 0; i < slotOfLayer.Length; i++)
            b.Append($"    c = s{slotOfLayer[i]} * tint[{i}];\n    p = c.rgb * c.a + p * (1.0 - c.a);\n    clear *= 1.0 - c.a;\n");
        b.Append(opaque ? "    finalColor = vec4(p, 1.0);\n}\n" : "    finalColor = vec4(p, 1.0 - clear);\n}\n");
        return b.ToString();
    }

    public void Dispose()
    {
        foreach (var p in programs.Values)
            if (p != null) UnloadShader(p.Shader);
        programs.Clear();
    }
}
