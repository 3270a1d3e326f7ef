using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Content.Economy;

/// <summary>Turns its object slowly about the view axis (the beams behind a flying key).</summary>
public class Spin : Component
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = 60f;

    private float _angle;

    /// <inheritdoc />
    protected override void Update()
    {
        _angle = (_angle + degreesPerSecond * World.Time.DeltaTime) % 360f;
        Transform.LocalRotation = Mathx.Euler(0f, 0f, _angle);
    }
}
