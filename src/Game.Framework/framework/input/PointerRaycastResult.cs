using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>A pointer hit reported by a raycaster: what was hit, by whom, where and in which order.</summary>
public readonly record struct PointerRaycastResult(
    GameObject? GameObject,
    Behaviour Module,
    float Distance,
    float Index,
    int Depth,
    int SortingGroupId,
    int SortingLayer,
    int SortingOrder,
    Vector3 WorldPosition,
    Vector3 WorldNormal,
    Vector2 ScreenPosition,
    int DisplayIndex);
