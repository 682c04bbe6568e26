using System.Numerics;
using Engine;

/// <summary>Poses a drawn figure by its animator's state: a bob while walking or carrying, a swing while at work,
/// a hop for a jump, stillness otherwise. Stopped animators (speed 0) hold the pose.</summary>
public class FigurePose : Behaviour
{
    private float _time;

    public Animator? animator;
    public Transform? body;

    protected override void Update()
    {
        if (animator == null || body == null)
        {
            return;
        }
        _time += Time.DeltaTime * animator.Speed;
        switch (animator.CurrentStateName)
        {
            case "walk":
            case "Walk":
            case "carry":
                body.LocalPosition = new Vector3(0, MathF.Abs(MathF.Sin(_time * 10f)) * 0.12f, 0);
                body.LocalRotationZ = 0f;
                break;
            case "task":
            case "reap":
                body.LocalPosition = Vector3.Zero;
                body.LocalRotationZ = MathF.Sin(_time * 12f) * 12f;
                break;
            case "jump":
                body.LocalPosition = new Vector3(0, MathF.Max(0f, MathF.Sin(animator.NormalizedTime * MathF.PI)) * 0.4f, 0);
                body.LocalRotationZ = 0f;
                break;
            default:
                body.LocalPosition = Vector3.Zero;
                body.LocalRotationZ = 0f;
                break;
        }
    }
}
