using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>Scales its object by how much wider the screen is than the design screen (1080 × 1920).</summary>
public class ScaleAdjuster : Behaviour
{
    public const float DESIGN_ASPECT = 1080f / 1920f;

    public static float ScaleRatio => AspectRatio(Screen.Width, Screen.Height) / DESIGN_ASPECT;

    public static float AspectRatio(int width, int height) => height <= 0 ? DESIGN_ASPECT : width / (float)height;

    protected override void Start() => Transform.LocalScale = Vector3.One * ScaleRatio;
}
