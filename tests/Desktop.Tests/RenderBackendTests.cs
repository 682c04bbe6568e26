/*
 * Runs draw lists through the SDL renderer in a real window and checks what comes back. The pixel
 * tests register a TestOverlay whose callback adds rectangles, then call Draw, which steps one
 * frame, draws the list again and reads the result into a Frame. Sample points count from the
 * bottom left, as the rectangles do. The remaining tests drive the window from outside, with a
 * pushed SDL event and an xdotool key press.
 */
using System.Numerics;
using Engine;
using SDL;

namespace Desktop.Tests;

/// <summary>What the SDL renderer puts on screen for a draw list, read back from the real window.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class RenderBackendTests
{
    private static readonly Color _clear = new(0f, 0f, 0f, 1f);

    [DesktopFact]
    public void ClipRectanglesCutDrawingWithYUpward()
    {
        using var window = new TestWindow();
        window.Runtime.Rendering.ClearColor = _clear;
        window.Runtime.Rendering.AddOverlay(new TestOverlay(list =>
        {
            // The clip spans x 40 to 100 and y 100 to 150. The red rectangle covers the whole
            // window, so only the clip can bound it; the blue one lies outside the clip and shows
            // only if the pop has lifted it.
            list.PushClip(new Rect(40, 100, 60, 50));
            list.AddRect(new Rect(0, 0, TestWindow.WIDTH, TestWindow.HEIGHT), Color.Red);
            list.PopClip();
            list.AddRect(new Rect(200, 10, 20, 20), Color.Blue);
        }));

        Frame frame = Draw(window);

        // Inside the clip (engine pixels from the bottom left) red; outside it the clear colour.
        Assert.Equal((255, 0, 0), frame.At(70, 125));
        Assert.Equal((255, 0, 0), frame.At(41, 148));
        Assert.Equal((0, 0, 0), frame.At(30, 125));
        Assert.Equal((0, 0, 0), frame.At(70, 160));
        Assert.Equal((0, 0, 0), frame.At(70, 90));
        Assert.Equal((0, 0, 255), frame.At(210, 20));
    }

    [DesktopFact]
    public void ChangedTexturesAreUploadedAgainAndNoTextureDrawsWhite()
    {
        using var window = new TestWindow();
        window.Runtime.Rendering.ClearColor = _clear;
        byte[] pixels = [0, 255, 0, 255, 0, 255, 0, 255, 0, 255, 0, 255, 0, 255, 0, 255];
        // Each texel fills a 20 by 20 block of the 40-pixel quad, and point filtering keeps the
        // blocks from blending, so the samples can be compared exactly.
        var texture = new Texture("swatch", 2, 2, pixels) { PointFilter = true };
        window.Runtime.Rendering.AddOverlay(new TestOverlay(list =>
        {
            list.AddRect(new Rect(10, 10, 40, 40), Color.White, texture, Vector2.Zero, Vector2.One);
            list.AddRect(new Rect(100, 10, 40, 40), new Color(0.5f, 0.5f, 0.5f, 1f));
            list.AddRect(new Rect(200, 10, 40, 40), Color.White, Texture.White, Vector2.Zero, Vector2.One);
        }));

        Assert.Equal((0, 255, 0), Draw(window).At(30, 30));

        // The top-left texel turns magenta: the top-left quarter of the quad follows, the rest stays green.
        pixels[0] = 255;
        pixels[1] = 0;
        pixels[2] = 255;
        // The test edits the same array it gave the texture, so magenta can appear only if that
        // array is read again after this call.
        texture.MarkChanged();
        Frame changed = Draw(window);

        Assert.Equal((255, 0, 255), changed.At(15, 45));
        Assert.Equal((0, 255, 0), changed.At(45, 15));
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(changed.At(120, 30).R, 126, 129);
        Assert.Equal((255, 255, 255), changed.At(220, 30));
    }

    [DesktopFact]
    public void AWarmUpLeavesNoTextureAndNothingOnTheNextFrame()
    {
        using var window = new TestWindow();
        window.Runtime.Rendering.ClearColor = _clear;
        window.Runtime.Rendering.AddOverlay(new TestOverlay(list => list.AddRect(new Rect(100, 100, 40, 40), Color.Blue)));
        Frame before = Draw(window);
        // Counted after a first draw, so the textures this frame needs are already included.
        int textures = window.Host.Backend.UploadedTextureCount;

        window.Host.Backend.WarmUp();
        Frame after = Draw(window);

        Assert.Equal(textures, window.Host.Backend.UploadedTextureCount);
        Assert.Equal(before.Rgba, after.Rgba);
    }

    [DesktopFact]
    public unsafe void ClosingTheWindowStopsTheLoopAndRaisesQuittingOnce()
    {
        // Disposed by hand before the asserts, so the count covers a Quitting raised by Run or by
        // Dispose.
        var window = new TestWindow();
        int quitting = 0;
        window.Runtime.Quitting += () => quitting++;
        var close = default(SDL_Event);
        // SDL_Event is a union, so setting the type through its window member sets the type of the
        // whole event.
        close.window.type = SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED;

        Assert.True(SDL3.SDL_PushEvent(&close));
        // The close request is queued before the loop starts, so no frame may run; 100 is only a
        // cap should the request be ignored.
        int ran = window.Host.Run(maxFrames: 100);
        window.Dispose();

        Assert.Equal(0, ran);
        Assert.Equal(1, quitting);
    }

    [DesktopFact("xdotool")]
    public void F12SavesAScreenshotIntoTheDataFolder()
    {
        using var window = new TestWindow();

        window.Xdotool("mousemove", "--window", "{window}", "20", "20", "key", "F12");
        // The key press arrives through the window system, so frames are stepped until the file
        // exists. Exactly one file must match: two screenshots from one press would never meet the
        // condition.
        window.StepUntil(() => Directory.GetFiles(window.DataPath, "screenshot-*.png").Length == 1, 600, "a screenshot appears");

        PngImage image = PngImage.Load(Directory.GetFiles(window.DataPath, "screenshot-*.png")[0]);
        Assert.Equal((TestWindow.WIDTH, TestWindow.HEIGHT), (image.Width, image.Height));
    }

    private static Frame Draw(TestWindow window)
    {
        window.Step(1);
        // SDL does not promise the back buffer's contents after a present, so the list is drawn
        // again right before the pixels are read.
        window.Host.Backend.Draw(window.Runtime.Rendering.DrawList, window.Host.Backend.LastClearColor);
        byte[] rgba = window.Host.Backend.ReadPixels(out int width, out int height);
        return new Frame(rgba, width, height);
    }
}
