using Engine;
using Engine.Art;
using static FurnitureGroupMasterData;

public static partial class FurnitureArt
{
    /// <summary>What one painted piece is: its painter, kind, line, piece, level and its two colours.</summary>
    private readonly record struct Look(Painter P, FurnitureType Type, bool Deluxe, int Variant, int Level, Color Body, Color Trim);
}
