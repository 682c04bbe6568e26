using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>Keeps its object's world rotation fixed (Euler degrees), whatever its parent does.</summary>
public class FixedRotation : Behaviour
{
    [SerializeField]
    private Vector3 _rotation;

    public Vector3 Rotation
    {
        get => _rotation;
        set => _rotation = value;
    }

    protected override void LateUpdate()
    {
        const float RAD = MathF.PI / 180f;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_rotation.Y * RAD, _rotation.X * RAD, _rotation.Z * RAD);
    }
}
