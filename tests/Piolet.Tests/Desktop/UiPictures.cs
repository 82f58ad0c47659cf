using Piolet.Desktop.Ui;
using Piolet.Platform;
using Raylib_cs;

namespace Piolet.Tests.Desktop;

/// <summary>The UI drawn as one window frame into a target, and pictures compared as the UI tests need.</summary>
internal static class UiPictures
{
    /// <summary>
    /// Opens a hidden window of <paramref name="width"/> × <paramref name="height"/> with a target
    /// of that size, loads the two renderers to compare, runs <paramref name="body"/> and lets go
    /// of all of it, whatever happened.
    /// </summary>
    public static void Compare(int width, int height, string title, UiRenderer first, UiRenderer second, Action<RenderTexture2D> body)
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            first.Load();
            second.Load();
            body(target);
        }
        finally
        {
            first.Unload();
            second.Unload();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame of <paramref name="renderer"/> (its prepare step first, as the window runs it), read back.</summary>
    public static byte[] Frame(UiRenderer renderer, Engine engine, RenderTexture2D target)
    {
        renderer.Prepare();
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(engine, target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        return TargetPixels.Rgb(target);
    }

    /// <summary>
    /// After each change, <paramref name="baked"/> draws what <paramref name="plain"/> draws at
    /// once (no old texture shown) and again once the change has held long enough to be baked.
    /// </summary>
    public static void AssertChangesShowAtOnce(UiRenderer plain, UiRenderer baked, Engine engine, RenderTexture2D target, (string what, Action change)[] changes)
    {
        foreach (var (what, change) in changes)
        {
            change();
            var now = Frame(plain, engine, target);
            AssertClose(now, Frame(baked, engine, target), what);
            Frame(baked, engine, target);
            AssertClose(now, Frame(baked, engine, target), what + ", baked again");
        }
    }

    /// <summary>The same picture but for 8-bit rounding where shapes or letters are partly covered.</summary>
    public static void AssertClose(byte[] expected, byte[] actual, string what = "")
    {
        int off = 0, worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int d = Math.Abs(expected[i] - actual[i]);
            if (d > 2) off++;
            worst = Math.Max(worst, d);
        }
        Assert.True(off <= expected.Length / 1000 && worst <= 8, $"{what}: {off} channel values differ by more than 2 (up to {worst})");
    }
}
