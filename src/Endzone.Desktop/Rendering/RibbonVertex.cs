using System.Numerics;
using EngineColor = Endzone.Engine.Rendering.Color;

namespace Endzone.Desktop.Rendering;

/// <summary>One corner of a ribbon: where it is, its colour and its texture coordinates.</summary>
public readonly record struct RibbonVertex(Vector3 Position, EngineColor Color, float U, float V);
