using Engine;
using Engine.Sdl;

namespace Desktop.Tests;

/// <summary>The UI gallery in a real window: painted art, glyphs, clipping and the OutBack panel on screen. The
/// screenshots are kept in the look folder (LOOK_DIR), to be looked at.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class UIGalleryWindowTests
{
    [DesktopFact]
    public void GalleryDrawsInTheWindow()
    {
        using var window = new TestWindow(width: 540, height: 960);
        SdlHost host = window.Host;
        UIGallery gallery = UIGallery.Build();
        window.Step(90);
        string path = LookFolder.PathFor("ui-gallery.png");

        Assert.True(host.SaveScreenshot(path));
        byte[] rgba = host.Backend.ReadPixels(out int width, out int height);
        var frame = new Frame(rgba, width, height);

        Assert.Equal(System.Numerics.Vector3.One, gallery.Panel.LocalScale);
        // The cream background fills the corners; the list's frame sits lighter in the middle.
        (int r, int g, int b) corner = frame.At(2, height - 3);
        Assert.InRange(corner.r, 245, 255);
        Assert.InRange(corner.b, 220, 240);
        Assert.True(new FileInfo(path).Length > 10_000);

        // Wheel down over the list: it scrolls under its clip.
        System.Numerics.Vector2 list = gallery.List.RectTransform!.WorldRect.Center;
        for (int i = 0; i < 8; i++)
        {
            host.Runtime.Input.Enqueue(InputEvent.Move(list));
            host.Runtime.Input.Enqueue(InputEvent.Scroll(list, new System.Numerics.Vector2(0, -1)));
            window.Step();
        }
        window.Step(30);
        Assert.True(gallery.List.VerticalNormalizedPosition < 1f);
        Assert.True(host.SaveScreenshot(Path.ChangeExtension(path, null) + "-scrolled.png"));
    }
}
