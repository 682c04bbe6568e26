using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// A small scene that proves the stack until the game's own first screen takes over: a camera, four coloured
/// squares and a turning one (sprite renderers over one texture painted in code), and a canvas with a title
/// and a button that counts its taps.
/// </summary>
public static class ProofScene
{
    public const string NAME = "ProofScene";

    /// <summary>Half the view height in world units.</summary>
    public const float CAMERA_SIZE = 5f;

    /// <summary>Side of each square in world units.</summary>
    public const float TILE_SIZE = 1.6f;

    public static Color Background { get; } = Color.FromHex(0x2E4A6B);

    public static IReadOnlyList<ProofTile> Tiles { get; } =
    [
        new("Red", new Vector2(-1.2f, 2.2f), Color.FromHex(0xE0503C)),
        new("Green", new Vector2(1.2f, 2.2f), Color.FromHex(0x4CB86A)),
        new("Blue", new Vector2(-1.2f, -0.2f), Color.FromHex(0x3C78E0)),
        new("Yellow", new Vector2(1.2f, -0.2f), Color.FromHex(0xF0C83C)),
    ];

    public const string BUTTON_NAME = "TapButton";

    public static Color ButtonColor { get; } = Color.FromHex(0xF4EEE0);

    /// <summary>Registers the scene and names it as the first to load.</summary>
    public static string Setup(Runtime runtime)
    {
        runtime.Scenes.Register(NAME, Build);
        return NAME;
    }

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CAMERA_SIZE;
        camera.BackgroundColor = Background;

        Sprite square = Sprite.FromTexture(PaintSquare(), pixelsPerUnit: 32f / TILE_SIZE);
        foreach (ProofTile tile in Tiles)
        {
            var go = new GameObject(tile.Name);
            go.Transform.LocalPosition = new Vector3(tile.Center, 0f);
            SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = square;
            renderer.Color = tile.Color;
        }

        var spinner = new GameObject("Spinner");
        spinner.Transform.LocalPosition = new Vector3(0f, -2.5f, 0f);
        SpriteRenderer spun = spinner.AddComponent<SpriteRenderer>();
        spun.Sprite = square;
        spun.Color = Color.FromHex(0xF4EEE0);
        spinner.AddComponent<ProofSpinner>();

        BuildCanvas();
    }

    private static void BuildCanvas()
    {
        Canvas canvas = Canvas.Create("Canvas");
        Transform root = canvas.Transform;

        TextLabel title = GameObject.CreateUI("Title", root).AddComponent<TextLabel>();
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 140f), new Vector2(0f, -160f));
        title.Text = "Apartment Village";
        title.FontSize = 84f;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = Color.White;

        GameObject buttonObject = GameObject.CreateUI(BUTTON_NAME, root);
        Image face = buttonObject.AddComponent<Image>();
        face.Rect.Place(new Vector2(0.5f, 0f), new Vector2(560f, 120f), new Vector2(0f, 100f));
        face.Color = ButtonColor;
        Button button = buttonObject.AddComponent<Button>();
        ProofTapCounter counter = buttonObject.AddComponent<ProofTapCounter>();

        TextLabel label = GameObject.CreateUI("Label", buttonObject.Transform).AddComponent<TextLabel>();
        label.Rect.Stretch();
        label.Text = "Taps: 0";
        label.FontSize = 64f;
        label.Alignment = TextAnchor.MiddleCenter;
        counter.Label = label;
        button.OnClick.AddListener(counter.Tap);
    }

    /// <summary>A 32x32 white square with a soft darker rim and rounded corners.</summary>
    public static Texture PaintSquare()
    {
        const int SIDE = 32;
        const float RADIUS = 6f;
        byte[] pixels = new byte[SIDE * SIDE * 4];
        for (int y = 0; y < SIDE; y++)
        {
            for (int x = 0; x < SIDE; x++)
            {
                // Distance outside the rounded rectangle inset by the corner radius.
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - (SIDE / 2f)) - ((SIDE / 2f) - RADIUS));
                float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - (SIDE / 2f)) - ((SIDE / 2f) - RADIUS));
                float edge = RADIUS - MathF.Sqrt((dx * dx) + (dy * dy));
                byte alpha = (byte)(Math.Clamp(edge, 0f, 1f) * 255f);
                byte shade = edge < 2.5f ? (byte)200 : (byte)255;
                int i = ((y * SIDE) + x) * 4;
                pixels[i] = shade;
                pixels[i + 1] = shade;
                pixels[i + 2] = shade;
                pixels[i + 3] = alpha;
            }
        }
        return new Texture("proof_square", SIDE, SIDE, pixels);
    }
}
