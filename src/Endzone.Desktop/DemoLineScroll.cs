using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Desktop;

/// <summary>Demo motion: scrolls the dash of its line's material every frame.</summary>
public sealed class DemoLineScroll : Component
{
    /// <summary>Offset added per second.</summary>
    public float Speed { get; set; } = -1.5f;

    /// <inheritdoc />
    protected override void Update()
    {
        var material = GetComponent<LineRenderer>()?.SharedMaterial;
        if (material == null) return;
        material.MainTextureOffset = new Vector2((material.MainTextureOffset.X + Speed * World.Time.DeltaTime) % 1f, 0f);
    }
}
