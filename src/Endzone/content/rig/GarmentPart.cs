using System.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Content.Rig;

/// <summary>One mesh of a garment: its name, shape, which of the garment's materials it wears, and its placement.</summary>
internal readonly record struct GarmentPart(string Name, PrimitiveMesh Mesh, int Material, Vector3 Position, Vector3 Scale);
