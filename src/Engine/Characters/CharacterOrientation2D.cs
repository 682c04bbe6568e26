using System.Numerics;

namespace Engine;

/// <summary>
/// The facing ability of a top-down character. It faces the way the character moves (the larger axis wins),
/// mirrors <see cref="Model"/> by its x scale for west, and calls the hooks a game overrides: <see cref="WalkSouth"/>
/// when it initialises, when it applies its direction, and whenever it faces west, east or south;
/// <see cref="WalkNorth"/> when it faces north; <see cref="ProcessAbility"/> once a frame after the move.
/// </summary>
public class CharacterOrientation2D : Behaviour
{
    private Animator? _animator;

    public FacingDirection Facing { get; private set; } = FacingDirection.South;

    /// <summary>The figure mirrored for west (its x scale is made negative); null mirrors nothing.</summary>
    public Transform? Model { get; set; }

    /// <summary>The character's animator (layer 0), found under the character when not set.</summary>
    public Animator? Animator
    {
        get => _animator ??= GetComponentInChildren<Animator>();
        set => _animator = value;
    }

    /// <summary>The current state of the animator's layer 0, or "".</summary>
    public string CurrentAnimationState => Animator?.CurrentStateName ?? string.Empty;

    public TopDownCharacter? Character => GetComponent<TopDownCharacter>() ?? GetComponentInParent<TopDownCharacter>();

    /// <summary>Faces a direction, as told by the game or determined from movement.</summary>
    public void Face(FacingDirection direction)
    {
        Facing = direction;
        if (Model != null && direction is FacingDirection.East or FacingDirection.West)
        {
            Vector3 s = Model.LocalScale;
            float x = MathF.Abs(s.X) * (direction == FacingDirection.West ? -1f : 1f);
            Model.LocalScale = s with { X = x };
        }
        if (direction == FacingDirection.North)
        {
            WalkNorth();
        }
        else
        {
            WalkSouth();
        }
    }

    /// <summary>Applies the current facing again (after a look change, say).</summary>
    public void ApplyDirection() => Face(Facing);

    /// <summary>The facing for a movement, or null when the movement is too small to tell.</summary>
    public static FacingDirection? DirectionOf(Vector2 movement)
    {
        if (movement.LengthSquared() < 1e-8f)
        {
            return null;
        }
        return MathF.Abs(movement.X) >= MathF.Abs(movement.Y)
            ? movement.X < 0 ? FacingDirection.West : FacingDirection.East
            : movement.Y < 0 ? FacingDirection.South : FacingDirection.North;
    }

    /// <summary>Called by the controller each frame with the frame's movement.</summary>
    internal void Tick(Vector2 movement)
    {
        FacingDirection? d = DirectionOf(movement);
        if (d.HasValue)
        {
            Face(d.Value);
        }
        ProcessAbility();
    }

    protected internal override void Start() => Initialization();

    /// <summary>First set-up; the base calls <see cref="WalkSouth"/>.</summary>
    protected virtual void Initialization() => WalkSouth();

    /// <summary>Runs once a frame after the character moved.</summary>
    protected virtual void ProcessAbility()
    {
    }

    public virtual void WalkSouth()
    {
    }

    public virtual void WalkNorth()
    {
    }
}
