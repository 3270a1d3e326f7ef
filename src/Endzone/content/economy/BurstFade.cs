using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.UI;

namespace Endzone.Content.Economy;

/// <summary>A burst picture that grows and fades each time it is shown, then hides itself.</summary>
public class BurstFade : Component
{
    /// <summary>Seconds the burst lasts.</summary>
    public float seconds = 0.6f;

    private Image? _image;
    private float _elapsed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _image = GetComponent<Image>();
        _elapsed = 0f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _elapsed += World.Time.DeltaTime;
        float f = seconds > 0f ? Math.Min(1f, _elapsed / seconds) : 1f;
        Transform.LocalScale = Vector3.One * (0.6f + 0.8f * f);
        if (_image)
        {
            var c = _image.Color;
            _image.Color = new Engine.Rendering.Color(c.R, c.G, c.B, 0.8f * (1f - f));
        }
        if (f >= 1f) GameObject.SetActive(false);
    }
}
