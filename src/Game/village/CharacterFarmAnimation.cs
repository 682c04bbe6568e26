using Engine;

/// <summary>
/// The village's additions to the player's facing ability: a farm state held for a while (a plant's shake plays
/// "reap" for a second), a carry state, and the root carried things stack on.
/// </summary>
public class CharacterFarmAnimation : CharacterOrientation2D
{
    public const string CARRY_STATE = "carry";
    public const string STANDBY_STATE = "standby";
    public const string WALK_STATE = "walk";

    private float _farmTimer;
    private string _farmState = string.Empty;
    private bool _carrying;

    public Transform? carryItemRoot;

    public float FarmTimer => _farmTimer;

    public string FarmState => _farmState;

    public bool Carrying => _carrying;

    public void Farm(string state, float duration)
    {
        _farmState = state;
        _farmTimer = duration;
    }

    public void Carry() => _carrying = true;

    /// <summary>The carried things were spent: the character walks and farms again.</summary>
    public void StopCarry() => _carrying = false;

    public void StopFarm() => _farmTimer = 0f;

    public override void WalkSouth()
    {
        if (_farmTimer > 0f || _carrying)
        {
            return;
        }
        Animator?.Play(WALK_STATE);
    }

    public override void WalkNorth()
    {
    }

    protected override void ProcessAbility() => Tick(Time.DeltaTime, Character?.MoveInput.LengthSquared() > 0f);

    /// <summary>One frame of the additions; <paramref name="moving"/> tells a walk from standing still.</summary>
    public void Tick(float deltaTime, bool moving)
    {
        Animator? animator = Animator;
        if (_carrying)
        {
            if (CurrentAnimationState != CARRY_STATE)
            {
                animator?.Play(CARRY_STATE);
            }
            return;
        }
        if (_farmTimer > 0f)
        {
            _farmTimer -= deltaTime;
            if (CurrentAnimationState != _farmState)
            {
                animator?.Play(_farmState);
            }
            if (_farmTimer <= 0f)
            {
                animator?.Play(STANDBY_STATE);
            }
            return;
        }
        // Standing still after a walk shows the stand-by pose.
        if (!moving && CurrentAnimationState == WALK_STATE)
        {
            animator?.Play(STANDBY_STATE);
        }
    }
}
