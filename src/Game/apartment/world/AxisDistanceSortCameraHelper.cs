using System.Numerics;
using Engine;

/// <summary>Sorts the world camera's sprites along (0, 1, -0.49): lower objects are drawn in front.</summary>
public class AxisDistanceSortCameraHelper : Behaviour
{
    public static Vector3 SortAxis => new(0f, 1f, -0.49f);

    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera)
        {
            camera.SortMode = SortMode.CustomAxis;
            camera.SortAxis = SortAxis;
        }
    }
}
