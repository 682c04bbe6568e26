using System.Numerics;
using Engine;

/// <summary>
/// The named states of a figure ("standby", "walk", "carry", or a spot's own state such as "sleep"). Playing the
/// state already shown does nothing. The look of each state is a small pose of the body and the carried box.
/// </summary>
public sealed class ActorAnimator : Behaviour
{
    private static readonly string[] _stateNames = ["standby", "walk", "carry", "sit", "sleep", "bath", "cook", "RoomCollectRent"];

    private float _time;

    /// <summary>The states this animator can play.</summary>
    public static IReadOnlyList<string> StateNames => _stateNames;

    public string CurrentStateName { get; private set; } = string.Empty;

    /// <summary>The part that bobs while walking and lies down while sleeping.</summary>
    public Transform? body;

    /// <summary>Shown only while carrying.</summary>
    public GameObject? box;

    public void Play(string stateName)
    {
        if (stateName == CurrentStateName)
        {
            return;
        }
        CurrentStateName = stateName;
        _time = 0f;
        box?.SetActive(stateName == "carry");
        Pose();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        if (body == null)
        {
            return;
        }
        switch (CurrentStateName)
        {
            case "walk":
            case "carry":
                body.LocalPosition = new Vector3(0, MathF.Abs(MathF.Sin(_time * 10f)) * 0.12f, 0);
                body.LocalRotationZ = 0f;
                break;
            case "sleep":
            case "bath":
                body.LocalPosition = new Vector3(0.6f, 0.1f, 0);
                body.LocalRotationZ = 90f;
                break;
            default:
                body.LocalPosition = Vector3.Zero;
                body.LocalRotationZ = 0f;
                break;
        }
    }
}
