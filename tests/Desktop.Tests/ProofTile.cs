using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>One coloured square of the proof scene: its centre in world units and its colour.</summary>
public readonly record struct ProofTile(string Name, Vector2 Center, Color Color);
