/*
 * Draws one fixed scene and interface through FramePresenter, first on the direct path and then on
 * two paths that go off screen, and compares the pixels with the direct picture. Frame reads each
 * picture back inside the callback given to Present. The window must be open before the presenter
 * loads and stay open until it has unloaded.
 */
using Piolet.Desktop.Host;
using Piolet.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Piolet.Tests.Desktop;

/// <summary>The frame's paths through a texture (scaling, a wider window) must show what the direct path shows.</summary>
public class FramePathPictureTests
{
    private const int W = 240, H = 320;

    [DisplayFact]
    public void See_through_interface_looks_the_same_on_every_path()
    {
        var scene = new ViewDrawer(null, (_, _, _) => Raylib.ClearBackground(new Color(200, 120, 40, 255)), null);
        // A half-clear dark panel and a faint wash: where the UI leaves the target's alpha
        // under 1, a blended copy of the target showed the black behind it through the panel.
        var ui = new ViewDrawer(null, (_, _, _) =>
        {
            // At alpha 128 the panel's red should come out near (10 * 128 + 200 * 127) / 255,
            // about 105; black showing through would make it much darker.
            Raylib.DrawRectangle(20, 40, 200, 120, new Color(10, 20, 40, 128));
            Raylib.DrawRectangle(0, 200, W, 80, new Color(255, 255, 255, 40));
        }, null);
        var engine = new Engine(new EngineOptions());

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "frame path test");
        var presenter = new FramePresenter(scene, ui);
        try
        {
            presenter.Load();
            var direct = Frame(presenter, engine);
            Assert.False(presenter.LastOffScreen);
            // The second case leaves AlwaysOffScreen false, so the scene scale alone has to force
            // the texture path. The scene is one flat colour, so drawing it at half size loses no
            // detail.
            foreach (var (what, offScreen, scale) in new[] { ("through a texture", true, 1f), ("scaled scene", false, 0.5f) })
            {
                presenter.AlwaysOffScreen = offScreen;
                presenter.SceneScale = scale;
                var other = Frame(presenter, engine);
                // Without this check the presenter could take the direct path again and the
                // comparison would prove nothing.
                Assert.True(presenter.LastOffScreen, what);
                int worst = 0;
                for (int i = 0; i < direct.Length; i++) worst = Math.Max(worst, Math.Abs(direct[i] - other[i]));
                // Extra blending and copying can round a channel differently, so a difference of 2
                // levels is accepted.
                Assert.True(worst <= 2, $"{what}: differs from the direct picture by up to {worst} of 255");
            }
        }
        finally
        {
            presenter.Unload();
            Raylib.CloseWindow();
        }
    }

    private static byte[] Frame(FramePresenter presenter, Engine engine)
    {
        byte[] rgb = null;
        presenter.Present(engine, W, H, (w, h) =>
        {
            // Raylib gathers draws in a batch, so they are flushed first; otherwise the last ones
            // could be missing from the picture read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                // Three bytes per pixel, row by row: alpha is left out because only the visible
                // colour is compared.
                rgb = new byte[w * h * 3];
                int k = 0;
                for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    rgb[k++] = c.R; rgb[k++] = c.G; rgb[k++] = c.B;
                }
            }
            finally { Raylib.UnloadImage(image); }
        });
        return rgb;
    }
}
