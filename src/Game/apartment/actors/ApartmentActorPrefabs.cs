/*
 * Supplies the resident and the moving truck as code-built prefabs. Register stores a factory for
 * each name, and each factory assembles the object from sprite pieces, choosing painted art when
 * it is found and flat shapes otherwise. A resident has a front and a back figure, each with its
 * own animator and carton, while the truck carries a loading spot that residents can interact
 * with. All pieces sort under their object's root, so the order numbers matter only relative to
 * the other pieces of that object.
 */
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;
using Engine.Art;
using static ApartmentPieces;

/// <summary>The objects the city makes by resource name: the "Resident" figure and the "MovingCompanyTruck".</summary>
public static class ApartmentActorPrefabs
{

    public static void Register(Runtime runtime)
    {
        // A name that is already registered keeps its prefab, so calling this twice neither
        // replaces nor duplicates anything.
        if (!runtime.Resources.Contains(Room.RESIDENT_RESOURCE))
        {
            runtime.Resources.RegisterPrefab(Room.RESIDENT_RESOURCE, () => MakeResident(runtime));
        }
        if (!runtime.Resources.Contains(City.MOVING_COMPANY_TRUCK))
        {
            runtime.Resources.RegisterPrefab(City.MOVING_COMPANY_TRUCK, () => MakeTruck(runtime));
        }
    }

    private static GameObject MakeResident(Runtime runtime)
    {
        ApartmentSprites art = ApartmentSprites.Of(runtime);
        SpriteAtlas common = art.ResidentCommon;
        // Both names start on the same atlas, but common may switch to the painted one below,
        // while shapes keeps supplying the carton.
        SpriteAtlas shapes = art.ResidentCommon;
        var go = new GameObject(Room.RESIDENT_RESOURCE);
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = ApartmentLayout.AGENT_SPEED_RESIDENT;
        agent.Acceleration = 30f;
        Transform root = go.Transform;
        Transform interactive = Point(root, "InteractiveRoot", Vector2.Zero);
        SpriteAtlas? painted = runtime.Resources.Load<SpriteAtlas>(GameArt.RESIDENT_COMMON);
        ActorAnimator front, back;
        // Both sides must be present; with just one painted sprite the resident falls back to
        // shapes, so the two sides never mix styles.
        if (painted?.GetSprite(GameArt.FRONT) is { } frontSprite && painted.GetSprite(GameArt.BACK) is { } backSprite)
        {
            // The painted figure: one sprite per side, swapped for the resident's own by the atlas replacer.
            front = PaintedFigure(interactive, "Front", frontSprite, shapes, root);
            back = PaintedFigure(interactive, "Back", backSprite, shapes, root);
            // The replacer is set up with the atlas the figure was really drawn from.
            common = painted;
        }
        else
        {
            front = Figure(interactive, "Front", common, root, true);
            back = Figure(interactive, "Back", common, root, false);
        }
        // The figure starts facing front, with one side visible at a time.
        back.GameObject.SetActive(false);

        SpriteAtlasReplacer replacer = go.AddComponent<SpriteAtlasReplacer>();
        Resident resident = go.AddComponent<Resident>();
        resident.SetUp(replacer, front, back, interactive);
        var cartons = new List<SpriteRenderer>();
        // The search includes inactive objects, since the boxes and the whole back figure are
        // hidden by now. It must run after both figures are built.
        foreach (SpriteRenderer r in go.GetComponentsInChildren<SpriteRenderer>(true))
        {
            // The tape is drawn with the carton sprite too, so it is matched by the sprite's name
            // and not the object's, giving two renderers per side.
            if (r.Sprite?.Name == "carton")
            {
                cartons.Add(r);
            }
        }
        replacer.SetUp(null, common, cartons.ToArray());
        return go;
    }

    /// <summary>
    /// The animator sits on the side's view and moves the body beneath it, so bobbing or lying down
    /// leaves the view's own position alone.
    /// </summary>
    private static ActorAnimator PaintedFigure(Transform parent, string name, Sprite sprite, SpriteAtlas shapes, Transform sortRoot)
    {
        Transform view = Point(parent, name, Vector2.Zero);
        ActorAnimator animator = view.GameObject.AddComponent<ActorAnimator>();
        Transform body = Point(view, "Body", Vector2.Zero);
        animator.body = body;
        Vector2 size = sprite.WorldSize;
        float height = size.Y * ApartmentLayout.ART_SCALE;
        // The width follows from the scaled height to keep the sprite's proportions: a 2 by 4
        // sprite becomes 2 by 4 times ART_SCALE. The 0.01 floor avoids dividing by zero for a
        // sprite without height.
        Piece(body, "Figure", sprite, Vector2.Zero, new Vector2(height * size.X / Math.Max(0.01f, size.Y), height), Color.White, 2, sortRoot);
        animator.box = Carton(body, shapes, sortRoot, 0.7f);
        return animator;
    }

    /// <summary>
    /// Hangs the box on the body so it moves with the walking bob. Orders 6 and 7 put it in front
    /// of every figure piece, which go up to 5.
    /// </summary>
    private static GameObject Carton(Transform body, SpriteAtlas shapes, Transform sortRoot, float y)
    {
        var box = new GameObject("Box");
        box.Transform.SetParent(body, false);
        Piece(box.Transform, "Carton", shapes.GetSprite("carton")!, new Vector2(0, y), new Vector2(0.95f, 0.7f), Color.FromHex(0xC98A4B), 6, sortRoot);
        // Set 0.27 above the carton's base and 0.12 high, the strip crosses a 0.7-high carton near
        // its middle.
        Piece(box.Transform, "Tape", shapes.GetSprite("carton")!, new Vector2(0, y + 0.27f), new Vector2(0.95f, 0.12f), Color.FromHex(0xE8C28A), 7, sortRoot);
        // Hidden until the animator plays "carry", which switches it on; any other state switches
        // it off.
        box.SetActive(false);
        return box;
    }

    /// <summary>
    /// Stacks tinted shapes into a figure. Legs and shirt reuse one body shape at different sizes,
    /// and the eyes are tiny head shapes, so few sprites are needed.
    /// </summary>
    private static ActorAnimator Figure(Transform parent, string name, SpriteAtlas common, Transform sortRoot, bool front)
    {
        Transform view = Point(parent, name, Vector2.Zero);
        ActorAnimator animator = view.GameObject.AddComponent<ActorAnimator>();
        Transform body = Point(view, "Body", Vector2.Zero);
        animator.body = body;
        string side = front ? "front_" : "back_";
        // Legs, then the shirt, the head and the hair, drawn in that order at the figure's own depth.
        Piece(body, "Legs", common.GetSprite(side + "body")!, new Vector2(0, 0), new Vector2(0.55f, 0.7f), Palette.Ink, 1, sortRoot);
        Piece(body, "Shirt", common.GetSprite(side + "body")!, new Vector2(0, 0.45f), new Vector2(0.85f, 0.95f), Palette.Blue, 2, sortRoot);
        // Seen from the back the head is all hair.
        Piece(body, "Head", common.GetSprite(side + "head")!, new Vector2(0, 1.25f), new Vector2(0.85f, 0.85f), front ? Palette.Peach : Palette.Ink, 3, sortRoot);
        // The back view needs no hair or eyes, because its head is already tinted as hair.
        if (front)
        {
            Piece(body, "Hair", common.GetSprite("front_hair")!, new Vector2(0, 1.55f), new Vector2(0.9f, 0.62f), Palette.Ink, 4, sortRoot);
            Piece(body, "EyeL", common.GetSprite("front_head")!, new Vector2(-0.16f, 1.55f), new Vector2(0.09f, 0.11f), Palette.Ink, 5, sortRoot);
            Piece(body, "EyeR", common.GetSprite("front_head")!, new Vector2(0.16f, 1.55f), new Vector2(0.09f, 0.11f), Palette.Ink, 5, sortRoot);
        }
        animator.box = Carton(body, common, sortRoot, 0.55f);
        return animator;
    }

    private static GameObject MakeTruck(Runtime runtime)
    {
        ApartmentSprites art = ApartmentSprites.Of(runtime);
        var go = new GameObject(City.MOVING_COMPANY_TRUCK);
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = ApartmentLayout.AGENT_SPEED_CAR;
        // Far below the resident's 30, so the truck gains speed gradually.
        agent.Acceleration = 6f;
        Transform root = go.Transform;
        if (GameArt.Building(GameArt.TRUCK) is { } painted)
        {
            Piece(root, "Body", painted, new Vector2(0.3f, -0.2f), painted.WorldSize * ApartmentLayout.ART_SCALE, Color.White, 1, root);
        }
        else
        {
            PlainTruck(root, art);
        }
        // The plain truck's cargo is centred at -0.9 and 4.4 wide, so its left end is at -3.1;
        // this spot lies 0.2 beyond it. The painted truck uses the same spot, so its art must keep
        // its tail near there.
        Transform spot = Point(root, "LoadingSpot", new Vector2(-3.3f, 0.3f));
        Interactable loading = spot.GameObject.AddComponent<Interactable>();
        loading.interactionTime = 0.5f;
        // Lets several residents use the spot at once.
        loading.multiInteractable = true;
        loading.interactivePosition = spot;
        loading.interactiveState = Resident.ANIMATOR_STATE_CARRY;
        loading.SetLayer(Interactable.Layer.Middle);
        go.AddComponent<Car>();
        return go;
    }

    private static void PlainTruck(Transform root, ApartmentSprites art)
    {
        // Order -1 keeps the shadow beneath the truck's other pieces.
        Piece(root, "Shadow", art.Block, new Vector2(0.3f, -0.25f), new Vector2(6.6f, 0.6f), Palette.Shadow, -1, root);
        Piece(root, "Cargo", art.Block, new Vector2(-0.9f, 0.45f), new Vector2(4.4f, 2.6f), Palette.Paper, 1, root);
        Piece(root, "Stripe", art.Box, new Vector2(-0.9f, 1.2f), new Vector2(4.4f, 0.45f), Palette.Coral, 2, root);
        Piece(root, "Cab", art.Block, new Vector2(2.4f, 0.45f), new Vector2(1.9f, 1.9f), Palette.Blue, 1, root);
        Piece(root, "Window", art.Block, new Vector2(2.6f, 1.35f), new Vector2(1.1f, 0.75f), Palette.Sky, 2, root);
        Piece(root, "Bumper", art.Box, new Vector2(3.3f, 0.45f), new Vector2(0.3f, 0.35f), Palette.Slate, 2, root);
        // One wheel under the cab and two under the cargo.
        foreach (float x in new[] { -2.3f, 0.2f, 2.4f })
        {
            Piece(root, "Wheel", art.Disc, new Vector2(x, 0f), new Vector2(0.95f, 0.95f), Palette.Ink, 3, root);
            // Positions mark a piece's bottom, so the 0.4-high hub is raised 0.28 to centre it on
            // the 0.95-high wheel: 0.28 + 0.2 = 0.48, against 0.475.
            Piece(root, "Hub", art.Disc, new Vector2(x, 0.28f), new Vector2(0.4f, 0.4f), Palette.Slate, 4, root);
        }
    }
}
