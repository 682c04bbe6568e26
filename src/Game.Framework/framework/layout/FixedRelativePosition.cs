using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>Keeps its object at a fixed world offset from its parent, ignoring the parent's rotation and scale.</summary>
public class FixedRelativePosition : Behaviour
{
    [SerializeField]
    private Vector3 _offset;

    private Vector3 _relativePosition;

    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    protected override void Start() => _relativePosition = Transform.Position - (Transform.Parent?.Position ?? Vector3.Zero);

    protected override void LateUpdate() => Transform.Position = (Transform.Parent?.Position ?? Vector3.Zero) + _relativePosition + _offset;
}
