using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>Widens its particle system's emission shape with the screen's width-to-height ratio.</summary>
public class SetParticleShapeXScaleByScreenSize : Behaviour
{
    [SerializeField]
    private float _scaleRatio = 2.5f;

    public float ScaleRatio
    {
        get => _scaleRatio;
        set => _scaleRatio = value;
    }

    /// <summary>The shape's x scale for a screen.</summary>
    public static float ShapeScaleX(int width, int height, float scaleRatio) => ScaleAdjuster.AspectRatio(width, height) * scaleRatio;

    protected override void Start()
    {
        ParticleSystem? particles = GetComponent<ParticleSystem>();
        if (particles != null)
        {
            particles.ShapeScale = new Vector2(ShapeScaleX(Screen.Width, Screen.Height, _scaleRatio), particles.ShapeScale.Y);
        }
    }
}
