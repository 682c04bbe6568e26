using System.Numerics;
using Engine;
using static ApartmentPieces;

/// <summary>The village's people and animals, drawn from the residents' painted figures and the village sprites,
/// each with an animator holding its named states and a pose that follows them.</summary>
public static class VillageFigures
{
    public const float FIGURE_HEIGHT = 1.5f;

    /// <summary>A person: a root (faced by its x scale) with an animator of <paramref name="states"/> and the figure as its body.</summary>
    public static (GameObject Root, Animator Animator, Transform Body) Person(Transform parent, string name, string residentId, Transform? sortRoot, params string[] states)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        Animator animator = WithStates(root, states);
        Transform body = Point(root.Transform, "Body", Vector2.Zero);
        FigureLook(body, residentId, sortRoot ?? root.Transform);
        FigurePose pose = root.AddComponent<FigurePose>();
        pose.animator = animator;
        pose.body = body;
        return (root, animator, body);
    }

    /// <summary>A resident's front figure standing at the body's origin.</summary>
    public static SpriteRenderer FigureLook(Transform body, string residentId, Transform sortRoot)
    {
        Sprite? sprite = GameArt.Resident(residentId);
        Vector2 size = sprite?.WorldSize ?? new Vector2(0.66f, 1f);
        float w = FIGURE_HEIGHT * size.X / MathF.Max(0.01f, size.Y);
        Sprite shown = sprite ?? ApartmentSprites.Of(Runtime.Current).Block;
        // Painted figures stand on their pivot between the feet; the plain block on its bottom edge.
        SpriteRenderer r = Piece(body, "Figure", shown, Vector2.Zero, new Vector2(w, FIGURE_HEIGHT), Color.White, 0, sortRoot);
        return r;
    }

    public static Animator WithStates(GameObject go, params string[] states)
    {
        Animator animator = go.AddComponent<Animator>();
        foreach (string s in states)
        {
            animator.AddState(s, null, 1f, true);
        }
        if (states.Length > 0)
        {
            animator.DefaultState = states[0];
        }
        return animator;
    }

    /// <summary>A village sprite at a point (its own pivot: the bottom edge of standing things, else the centre), <paramref name="height"/> units tall.</summary>
    public static SpriteRenderer Prop(Transform parent, string name, string sprite, Vector2 at, float height, int order = 0, Transform? sortRoot = null)
    {
        Sprite s = VillageArt.Get(sprite);
        Vector2 size = s.WorldSize;
        float w = height * size.X / MathF.Max(0.01f, size.Y);
        return Piece(parent, name, s, at, new Vector2(w, height), Color.White, order, sortRoot);
    }
}
