using System.Numerics;

namespace Engine;

/// <summary>
/// A top-down character. A player character moves from the arrow keys and WASD, or from a drag joystick on the
/// screen, at <see cref="Speed"/> units a second, kept inside <see cref="Bounds"/> when set; an AI character moves
/// by <see cref="SetMovement"/>. A kinematic rigid body on it follows at each physics step, so its triggers
/// report; a dynamic one is given the velocity, so walls stop it. It keeps a <see cref="MovementState"/> (Idle and Walking; game states are left alone), drives its
/// <see cref="CharacterOrientation2D"/>, and switches between look objects.
/// </summary>
public sealed class TopDownCharacter : Behaviour
{
    private Vector2 _scripted;
    private GameObject?[] _looks = [];

    public CharacterType CharacterType { get; set; } = CharacterType.Player;

    public float Speed { get; set; } = 4f;

    public bool InputEnabled { get; set; } = true;

    public Rect? Bounds { get; set; }

    public DragJoystick Joystick { get; } = new();

    /// <summary>Asked at each press: true when the pointer is over the UI, so the press does not start the joystick.</summary>
    public Func<bool>? PointerOverUi { get; set; }

    public MovementState MovementState { get; set; } = MovementState.Idle;

    /// <summary>This frame's movement input, length at most 1.</summary>
    public Vector2 MoveInput { get; private set; }

    public Vector2 Velocity { get; private set; }

    public CharacterOrientation2D? Orientation => GetComponent<CharacterOrientation2D>() ?? GetComponentInChildren<CharacterOrientation2D>();

    /// <summary>The look objects (base, level 2, level 3); one is shown at a time.</summary>
    public IReadOnlyList<GameObject?> Looks => _looks;

    public int CurrentLook { get; private set; } = -1;

    public void SetLooks(params GameObject?[] looks)
    {
        _looks = looks;
        if (looks.Length > 0)
        {
            ShowLook(0);
        }
    }

    /// <summary>Shows look <paramref name="index"/> only and hides the others.</summary>
    public void ShowLook(int index)
    {
        if (index < 0 || index >= _looks.Length)
        {
            Log.Warning($"TopDownCharacter on '{Name}': no look {index}");
            return;
        }
        for (int i = 0; i < _looks.Length; i++)
        {
            _looks[i]?.SetActive(i == index);
        }
        CurrentLook = index;
        Orientation?.ApplyDirection();
    }

    /// <summary>Movement for an AI character (or to drive a player in a script), length at most 1.</summary>
    public void SetMovement(Vector2 direction) => _scripted = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        Vector2 move = _scripted;
        if (CharacterType == CharacterType.Player && InputEnabled)
        {
            InputState input = GameObject.Runtime.Input;
            bool blocked = input.GetMouseButtonDown(0) && PointerOverUi != null && PointerOverUi();
            Joystick.Update(input, blocked);
            Vector2 keys = Keys(input);
            move += keys != Vector2.Zero ? keys : Joystick.Value;
        }
        else
        {
            Joystick.Release();
        }
        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }
        MoveInput = move;
        Vector3 p = Transform.Position;
        Vector2 next = p.Xy() + (move * Speed * dt);
        if (Bounds is Rect b)
        {
            next = new Vector2(Math.Clamp(next.X, b.XMin, b.XMax), Math.Clamp(next.Y, b.YMin, b.YMax));
        }
        Velocity = dt > 0 ? (next - p.Xy()) / dt : Vector2.Zero;
        Rigidbody2D? rb = GetComponent<Rigidbody2D>();
        if (rb != null && rb.IsActiveAndEnabled && rb.BodyType == RigidbodyType2D.Dynamic)
        {
            // A dynamic body is moved by the simulation, so walls stop it.
            rb.Velocity = Velocity;
        }
        else
        {
            // A kinematic body follows the transform at the next physics step; its triggers report there.
            Transform.Position = new Vector3(next, p.Z);
        }
        if (MovementState == MovementState.Idle || MovementState == MovementState.Walking)
        {
            MovementState = move == Vector2.Zero ? MovementState.Idle : MovementState.Walking;
        }
        Orientation?.Tick(move);
    }

    private static Vector2 Keys(InputState input)
    {
        float x = 0, y = 0;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A))
        {
            x -= 1;
        }
        if (input.GetKey(Key.Right) || input.GetKey(Key.D))
        {
            x += 1;
        }
        if (input.GetKey(Key.Down) || input.GetKey(Key.S))
        {
            y -= 1;
        }
        if (input.GetKey(Key.Up) || input.GetKey(Key.W))
        {
            y += 1;
        }
        return new Vector2(x, y);
    }
}
