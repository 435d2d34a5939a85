using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Bench;

/// <summary>
/// What filling the window costs this machine's renderer, whatever the game draws: the window of the game's library
/// at the monitor's size, cleared and presented, with nothing, one opaque pass, one blended pass, one pass of three
/// stacked layers (how the street's rows are drawn: dusk backing, day and night in one shader) and one and a half
/// such passes (the least the street's rows fill on the menu). Each runs uncapped for the given seconds; prints
/// their mean frames against the empty window's.
/// </summary>
public static class FillFloor
{
    private const int WarmUpFrames = 30;
    private const int TexW = 2048, TexH = 896;

    private const string StackShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D layer1;
        uniform sampler2D layer2;
        void main() {
            vec4 a = texture(texture0, fragTexCoord);
            vec4 b = texture(layer1, fragTexCoord) * 0.6;
            vec4 c = texture(layer2, fragTexCoord) * 0.4;
            vec3 rgb = a.rgb * (1.0 - b.a) + b.rgb * b.a;
            rgb = rgb * (1.0 - c.a) + c.rgb * c.a;
            finalColor = vec4(rgb, 1.0);
        }
        """;

    public static int Run(double seconds)
    {
        SetTraceLogLevel(TraceLogLevel.None);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(1280, 720, "Fill floor");
        ToggleBorderlessWindowed();
        SetTargetFPS(0);
        var opaque = Make(seed: 1, clearShare: 0);
        var layer1 = Make(seed: 2, clearShare: 3);
        var layer2 = Make(seed: 3, clearShare: 3);
        var shader = LoadShaderFromMemory(null, StackShader);
        int loc1 = GetShaderLocation(shader, "layer1"), loc2 = GetShaderLocation(shader, "layer2");

        var cases = new (string Name, Action<int, int> Draw)[]
        {
            ("empty (clear and present)", (_, _) => { }),
            ("one opaque pass", (w, h) => Pass(opaque, w, h, 1f, blended: false)),
            ("one blended pass", (w, h) => Pass(layer1, w, h, 1f, blended: true)),
            ("one pass of three stacked layers", (w, h) => Stack(shader, loc1, loc2, opaque, layer1, layer2, w, h, 1f)),
            ("1.5 passes of three stacked layers", (w, h) =>
            {
                Stack(shader, loc1, loc2, opaque, layer1, layer2, w, h, 1f);
                Stack(shader, loc1, loc2, opaque, layer1, layer2, w, h, 0.5f);
            }),
        };
        double empty = 0;
        foreach (var (name, draw) in cases)
        {
            double mean = Measure(seconds, draw);
            if (empty == 0) empty = mean;
            Console.WriteLine($"{GetRenderWidth()}x{GetRenderHeight()} {name}: mean frame {mean:0.00} ms, {mean / empty:0.00}x empty");
        }
        UnloadShader(shader);
        UnloadTexture(opaque);
        UnloadTexture(layer1);
        UnloadTexture(layer2);
        CloseWindow();
        return 0;
    }

    private static double Measure(double seconds, Action<int, int> draw)
    {
        var clock = Stopwatch.StartNew();
        double sum = 0;
        long frames = 0, counted = 0;
        while (!WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            draw(GetRenderWidth(), GetRenderHeight());
            EndDrawing();
            if (++frames <= WarmUpFrames) continue;
            sum += GetFrameTime();
            counted++;
        }
        return sum / Math.Max(1, counted) * 1000;
    }

    // The texture is shown larger than it is painted, as the street's rows are, so sampling is smooth, not a copy.
    private static void Pass(Texture2D tex, int w, int h, float share, bool blended)
    {
        if (!blended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        DrawTexturePro(tex, new Rectangle(0, 0, TexW * 0.85f, TexH * 0.85f), new Rectangle(0, 0, w, h * share), Vector2.Zero, 0f, Color.White);
        if (!blended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private static void Stack(Shader shader, int loc1, int loc2, Texture2D bottom, Texture2D l1, Texture2D l2, int w, int h, float share)
    {
        BeginShaderMode(shader);
        SetShaderValueTexture(shader, loc1, l1);
        SetShaderValueTexture(shader, loc2, l2);
        Pass(bottom, w, h, share, blended: false);
        EndShaderMode();
    }

    // A busy pattern (so nothing compresses or repeats), with every clearShare-th band of columns clear.
    private static unsafe Texture2D Make(int seed, int clearShare)
    {
        var px = new byte[TexW * TexH * 4];
        var rng = new Random(seed);
        for (int y = 0; y < TexH; y++)
            for (int x = 0; x < TexW; x++)
            {
                int i = (y * TexW + x) * 4;
                bool clear = clearShare > 0 && (x / 64) % clearShare == 0;
                px[i] = (byte)((x * 7 + y * 3 + rng.Next(16)) & 255);
                px[i + 1] = (byte)((x ^ y) & 255);
                px[i + 2] = (byte)((y * 5 + rng.Next(16)) & 255);
                px[i + 3] = clear ? (byte)0 : (byte)255;
            }
        fixed (byte* p = px)
        {
            var image = new Image { Data = p, Width = TexW, Height = TexH, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = LoadTextureFromImage(image);
            SetTextureFilter(tex, TextureFilter.Bilinear);
            SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }
}
