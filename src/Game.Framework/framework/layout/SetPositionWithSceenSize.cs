using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>Places its object at a viewport point of the main camera, 10 units in front of it.</summary>
public class SetPositionWithSceenSize : Behaviour
{
    [SerializeField]
    private float _xRatio = 0.5f;

    [SerializeField]
    private float _yRatio = 0.5f;

    public float XRatio
    {
        get => _xRatio;
        set => _xRatio = value;
    }

    public float YRatio
    {
        get => _yRatio;
        set => _yRatio = value;
    }

    protected override void Start()
    {
        Camera? camera = Camera.Main;
        if (camera != null)
        {
            Transform.Position = camera.ViewportToWorldPoint(new Vector3(_xRatio, _yRatio, 10f));
        }
    }
}
